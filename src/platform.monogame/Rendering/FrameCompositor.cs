using Lantern.Backend.Text;
using Lantern.Engine.Core;
using Lantern.Engine.Rendering;
using Lantern.Engine.Text;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Lantern.Backend.Rendering;

/// <summary>
/// Composes the frame at <see cref="RenderScale"/> of the virtual resolution into <see cref="Frame"/>, which the
/// window shows letterboxed and screenshots read. Nothing is composed when the engine's render version has not moved. With no post-processing
/// the game layer and the sharp layer draw straight into the frame. With post-processing the game layer draws
/// into its own target and is processed, but only when its drawing or the look changed: a panel animating over
/// a blurred, still room costs the panel and one full-screen draw, not the blur. Under a blur that hides the
/// sharp layer it draws into a half-size target, a quarter of the pixels.
/// </summary>
internal sealed class FrameCompositor : IDisposable
{
    readonly GraphicsDevice _device;
    readonly TextureCache _textures;
    readonly GlyphAtlas _glyphs;
    readonly SceneCollector _collector;
    readonly DrawListRenderer _renderer;
    readonly PostProcessor _post;
    DrawList _game = new();
    DrawList _lastGame = new();
    DrawList _sharp = new();
    DrawList _lastSharp = new();
    RenderTarget2D? _frame;
    RenderTarget2D? _scene;
    RenderTarget2D? _halfScene;
    long _composedVersion = long.MinValue;
    bool _frameValid;
    PostProcessLook _frameLook;
    Color _keptClear;
    bool _sceneValid;
    RenderTarget2D? _sceneTarget;
    PostProcessLook _sceneLook;

    public FrameCompositor(GraphicsDevice device, TextLayoutEngine layout)
    {
        _device = device;
        _textures = new TextureCache(device);
        _glyphs = new GlyphAtlas(device);
        _collector = new SceneCollector(_textures, _glyphs, layout);
        _renderer = new DrawListRenderer(device);
        _post = new PostProcessor(device, _textures.White);
    }

    /// <summary>The composed frame: the virtual screen at <see cref="RenderScale"/> of its size.</summary>
    public RenderTarget2D? Frame => _frame;

    /// <summary>
    /// How large the frame is composed, as a share of the virtual size (0 to 1). Everything is laid out and placed
    /// in virtual pixels either way; a window smaller than the virtual screen shows fewer pixels than it has, and
    /// composing at its size leaves the rasteriser fewer to fill. The post-processing works in the frame's pixels,
    /// so blur radii shrink with it and the picture looks the same.
    /// </summary>
    public float RenderScale
    {
        get => _renderScale;
        set => _renderScale = float.IsFinite(value) ? Math.Clamp(value, 0.05f, 1f) : 1f;
    }

    float _renderScale = 1f;

    /// <summary>The size the frame is composed at for a virtual screen of that size.</summary>
    public (int Width, int Height) FrameSizeFor(int width, int height) => TargetSize(width, height);

    (int Width, int Height) TargetSize(int width, int height) =>
        _renderScale >= 1f ? (width, height) : (Math.Max(1, (int)MathF.Round(width * _renderScale)), Math.Max(1, (int)MathF.Round(height * _renderScale)));

    /// <summary>Frames composed so far.</summary>
    public long ComposedFrames { get; private set; }

    /// <summary>Times the post-processing pass ran (it is skipped while the game layer and look stay the same).</summary>
    public long ProcessedFrames { get; private set; }

    internal TextureCache Textures => _textures;

    internal GlyphAtlas Glyphs => _glyphs;

    internal SceneCollector Collector => _collector;

    /// <summary>True when the next <see cref="Compose"/> would draw: the render version moved or the frame's size changed.</summary>
    public bool IsStale(Runtime runtime)
    {
        var (width, height) = TargetSize(Screen.Width, Screen.Height);
        return _frame is null || _frame.Width != width || _frame.Height != height || runtime.Render.Version != _composedVersion;
    }

    /// <summary>Composes the frame if anything visible changed (or when forced); true when it did.</summary>
    /// <param name="intoWindow">
    /// The window's back buffer is the frame's size and shows it pixel for pixel: a frame drawn whole without the
    /// bloom (which reads the frame back) may then be drawn straight into the window, sparing the copy;
    /// <see cref="DrewIntoWindow"/> tells when it was, and the kept frame is then out of date until drawn whole again.
    /// </param>
    public bool Compose(Runtime runtime, bool force = false, bool intoWindow = false)
    {
        DrewIntoWindow = false;
        // The draw lists are made in virtual pixels and drawn into targets of the frame's size; the
        // post-processing, which works in target pixels, gets the frame's size and radii scaled to it.
        var width = Screen.Width;
        var height = Screen.Height;
        var (frameWidth, frameHeight) = TargetSize(width, height);
        var version = runtime.Render.Version;
        var resized = _frame is null || _frame.Width != frameWidth || _frame.Height != frameHeight;
        if (!force && !resized && version == _composedVersion) return false;
        _composedVersion = version;
        if (resized) CreateTargets(frameWidth, frameHeight);

        _textures.FreeUnloaded();
        _collector.Collect(runtime, width, height, _game, _sharp);
        var look = PostProcessing.Evaluate();
        var scale = (float)frameWidth / width;
        var pixelLook = scale == 1f ? look : look with { BlurRadius = look.BlurRadius * scale };
        var clear = _collector.ClearColor;

        // What changed since the last frame: the kept targets are drawn again only there.
        var texturesChanged = _textures.TakeContentChanged();
        var kept = !force && !texturesChanged && clear == _keptClear;
        var frameKept = kept && _frameValid && look == _frameLook;
        var sceneKept = kept && _sceneValid && look == _sceneLook;
        var gameAll = _game.ChangesFrom(_lastGame, _gameChanges);
        var sharpAll = _sharp.ChangesFrom(_lastSharp, _sharpChanges);
        Changed = null;
        if (look.IsNeutral)
        {
            var changes = gameAll || sharpAll ? null : InTarget(_frameRegions, scale, frameWidth, frameHeight, 0f, 1, _gameChanges, _sharpChanges);
            // A change over more than half the frame draws it whole, and such a change goes on, as a rule, so it
            // may go straight into the window; a small one after a frame drawn so redraws the kept frame whole.
            var large = changes is null || changes.Area * 2 > frameWidth * frameHeight;
            var regions = frameKept && !large ? changes : null;
            Changed = regions;
            _device.SetRenderTarget(large && IntoWindow(intoWindow) ? null : _frame);
            ClearRegions(regions, clear);
            _renderer.Draw(_game, width, height, regions);
            _renderer.Draw(_sharp, width, height, regions);
            _sceneValid = false;
        }
        else if (!look.NeedsSceneCopy)
        {
            ComposeOver(look, pixelLook, clear, frameKept && !gameAll && !sharpAll, sceneKept && !gameAll, width, height, scale);
        }
        else
        {
            // The blurred picture is worked out again only when the game layer or the look changed; while they
            // stay, only what changed over it (a panel above the blur) is drawn again.
            var scene = PostProcessor.TakesHalfSizeScene(pixelLook) ? _halfScene! : _scene!;
            Regions? regions = null;
            var sceneChanged = !sceneKept || _sceneTarget != scene || gameAll || !_gameChanges.IsEmpty;
            if (sceneChanged)
            {
                _device.SetRenderTarget(scene);
                _device.Clear(ClearOptions.Target | ClearOptions.Stencil, clear, 0, 0);
                _renderer.Draw(_game, width, height);
                _post.Process(scene, frameWidth, frameHeight, pixelLook);
                SceneHolds(scene, look);
                ProcessedFrames++;
            }
            else if (frameKept && !sharpAll)
            {
                regions = InTarget(_frameRegions, scale, frameWidth, frameHeight, 0f, 1, _sharpChanges);
            }
            // The blur spreads any change of the game layer over the frame: drawn whole, it may go straight into
            // the window; a frame drawn whole only because the kept one is out of date goes into the kept one.
            _device.SetRenderTarget(sceneChanged && IntoWindow(intoWindow) ? null : _frame);
            Changed = regions;
            ClearRegions(regions, Color.Black);
            _post.Composite(scene, frameWidth, frameHeight, pixelLook, regions);
            _renderer.Draw(_sharp, width, height, regions);
        }
        (_game, _lastGame) = (_lastGame, _game);
        (_sharp, _lastSharp) = (_lastSharp, _sharp);
        _frameValid = !DrewIntoWindow;
        _frameLook = look;
        _keptClear = clear;
        _device.SetRenderTarget(null);
        _glyphs.EndFrame();
        ComposedFrames++;
        return true;
    }

    /// <summary>
    /// A look that only adds over the game layer (bloom, darkening, the vignette). Where little changed, the game
    /// layer kept in the scene target is drawn again in the changed parts, the bloom is worked out from it there
    /// (its passes are small), and the frame is drawn again only where the change reaches through the bloom. Where
    /// much changed, the game layer is drawn straight into the frame and the bloom worked out from there: a whole
    /// frame costs least that way.
    /// </summary>
    void ComposeOver(in PostProcessLook look, in PostProcessLook pixelLook, Color clear, bool frameKept, bool sceneKept, int width, int height,
        float scale)
    {
        var frameWidth = _frame!.Width;
        var frameHeight = _frame.Height;
        var reach = look.HasBloom ? PostProcessor.BloomReach : 0f;
        var frameRegions = frameKept ? InTarget(_frameRegions, scale, frameWidth, frameHeight, reach, 16, _gameChanges, null, _sharpChanges) : null;
        if (frameRegions is null || frameRegions.Area * 2 > frameWidth * frameHeight)
        {
            _sceneValid = false;
            _device.SetRenderTarget(_frame);
            _device.Clear(ClearOptions.Target | ClearOptions.Stencil, clear, 0, 0);
            _renderer.Draw(_game, width, height);
            _post.Process(_frame, frameWidth, frameHeight, pixelLook);
            ProcessedFrames++;
            _device.SetRenderTarget(_frame);
            _post.ApplyOver(frameWidth, frameHeight, pixelLook);
            _renderer.Draw(_sharp, width, height);
            return;
        }
        // The scene target holds the game layer as it was, unless a frame drawn whole came between.
        var held = sceneKept && _sceneTarget == _scene;
        var sceneRegions = held ? InTarget(_sceneRegions, scale, frameWidth, frameHeight, 0f, 1, _gameChanges) : null;
        if (sceneRegions is not { IsEmpty: true })
        {
            _device.SetRenderTarget(_scene);
            ClearRegions(sceneRegions, clear);
            _renderer.Draw(_game, width, height, sceneRegions);
            var glow = sceneRegions is null ? null : InTarget(_glowRegions, scale, frameWidth, frameHeight, reach, 16, _gameChanges);
            _post.Process(_scene!, frameWidth, frameHeight, pixelLook, glow);
            ProcessedFrames++;
        }
        SceneHolds(_scene!, look);
        Changed = frameRegions;
        _device.SetRenderTarget(_frame);
        _post.Copy(_scene!, frameRegions);
        _post.ApplyOver(frameWidth, frameHeight, pixelLook, frameRegions);
        _renderer.Draw(_sharp, width, height, frameRegions);
    }

    /// <summary>
    /// Changes in the lists' pixels as regions of a target <paramref name="scale"/> times their size: rounded
    /// outwards with a pixel to spare for filtering, the first set grown by <paramref name="grow"/> target pixels
    /// (the bloom's reach), on a grid, clipped to the target, touching ones merged. Null when they cover the
    /// whole target.
    /// </summary>
    static Regions? InTarget(Regions into, float scale, int width, int height, float grow, int grid, Regions grown, Regions? alsoGrown = null,
        Regions? plain = null)
    {
        into.Clear();
        Add(into, grown, scale, width, height, grow, grid);
        if (alsoGrown is not null) Add(into, alsoGrown, scale, width, height, grow, grid);
        if (plain is not null) Add(into, plain, scale, width, height, 0f, grid);
        into.JoinUnlessSparse();
        return into.Count == 1 && into[0] == new Rectangle(0, 0, width, height) ? null : into;
    }

    static void Add(Regions into, Regions changes, float scale, int width, int height, float grow, int grid)
    {
        for (var i = 0; i < changes.Count; i++)
        {
            var c = changes[i];
            var left = (int)MathF.Floor(c.Left * scale - grow) - 1;
            var top = (int)MathF.Floor(c.Top * scale - grow) - 1;
            var right = (int)MathF.Ceiling(c.Right * scale + grow) + 1;
            var bottom = (int)MathF.Ceiling(c.Bottom * scale + grow) + 1;
            if (grid > 1)
            {
                left = (int)MathF.Floor(left / (float)grid) * grid;
                top = (int)MathF.Floor(top / (float)grid) * grid;
                right = (int)MathF.Ceiling(right / (float)grid) * grid;
                bottom = (int)MathF.Ceiling(bottom / (float)grid) * grid;
            }
            left = Math.Max(0, left);
            top = Math.Max(0, top);
            right = Math.Min(width, right);
            bottom = Math.Min(height, bottom);
            if (right > left && bottom > top) into.Add(new Rectangle(left, top, right - left, bottom - top));
        }
    }

    /// <summary>
    /// Whether the frame drawn whole goes straight into the window: allowed by the caller, and no shape clips
    /// through the stencil (the window has no stencil buffer).
    /// </summary>
    bool IntoWindow(bool allowed)
    {
        DrewIntoWindow = allowed && !_game.UsesStencil && !_sharp.UsesStencil;
        return DrewIntoWindow;
    }

    /// <summary>True when the last <see cref="Compose"/> drew the frame straight into the window, not into <see cref="Frame"/>.</summary>
    public bool DrewIntoWindow { get; private set; }

    void SceneHolds(RenderTarget2D scene, in PostProcessLook look)
    {
        _sceneValid = true;
        _sceneTarget = scene;
        _sceneLook = look;
    }

    /// <summary>Clears the current target, or only the regions of it (the clear itself would not stay inside them).</summary>
    void ClearRegions(Regions? regions, Color color)
    {
        if (regions is null)
        {
            _device.Clear(ClearOptions.Target | ClearOptions.Stencil, color, 0, 0);
            return;
        }
        for (var i = 0; i < regions.Count; i++) _post.Fill(regions[i], color);
    }

    /// <summary>
    /// The parts of the frame (its pixels) the last <see cref="Compose"/> drew again; null when it drew all of it,
    /// none when nothing visible changed and the frame was left as it was.
    /// </summary>
    public Regions? Changed { get; private set; }

    readonly Regions _gameChanges = new();
    readonly Regions _sharpChanges = new();
    readonly Regions _frameRegions = new();
    readonly Regions _sceneRegions = new();
    readonly Regions _glowRegions = new();

    /// <summary>Makes the next <see cref="Compose"/> draw even if nothing changed.</summary>
    public void Invalidate()
    {
        _composedVersion = long.MinValue;
        _sceneValid = false;
        _frameValid = false;
    }

    void CreateTargets(int width, int height)
    {
        _frame?.Dispose();
        _scene?.Dispose();
        _halfScene?.Dispose();
        _frame = new RenderTarget2D(_device, width, height, false, SurfaceFormat.Color, DepthFormat.Depth24Stencil8, 0, RenderTargetUsage.PreserveContents);
        _scene = new RenderTarget2D(_device, width, height, false, SurfaceFormat.Color, DepthFormat.Depth24Stencil8, 0, RenderTargetUsage.PreserveContents);
        _halfScene = new RenderTarget2D(_device, Math.Max(1, width / 2), Math.Max(1, height / 2), false, SurfaceFormat.Color, DepthFormat.Depth24Stencil8, 0,
            RenderTargetUsage.PreserveContents);
        _sceneValid = false;
        _frameValid = false;
    }

    /// <summary>Reads the composed frame back as RGBA bytes (premultiplied, but opaque where the game draws).</summary>
    public Color[] ReadFrame()
    {
        var frame = _frame ?? throw new InvalidOperationException("no frame has been composed yet");
        var pixels = new Color[frame.Width * frame.Height];
        frame.GetData(pixels);
        return pixels;
    }

    public void Dispose()
    {
        _frame?.Dispose();
        _scene?.Dispose();
        _halfScene?.Dispose();
        _post.Dispose();
        _renderer.Dispose();
        _glyphs.Dispose();
        _textures.Dispose();
    }
}
