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
    public bool Compose(Runtime runtime, bool force = false)
    {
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
        var gameChanges = _game.ChangesFrom(_lastGame);
        var sharpChanges = _sharp.ChangesFrom(_lastSharp);
        Changed = null;
        if (look.IsNeutral)
        {
            var region = frameKept ? gameChanges.Union(sharpChanges).InTarget(scale, frameWidth, frameHeight) : null;
            Changed = region;
            _device.SetRenderTarget(_frame);
            ClearRegion(region, clear);
            _renderer.Draw(_game, width, height, region);
            _renderer.Draw(_sharp, width, height, region);
            _sceneValid = false;
        }
        else if (!look.NeedsSceneCopy)
        {
            ComposeOver(look, pixelLook, clear, frameKept, sceneKept, gameChanges, sharpChanges, width, height, scale);
        }
        else
        {
            // The blurred picture is worked out again only when the game layer or the look changed; while they
            // stay, only what changed over it (a panel above the blur) is drawn again.
            var scene = PostProcessor.TakesHalfSizeScene(pixelLook) ? _halfScene! : _scene!;
            Rectangle? region = null;
            if (!sceneKept || _sceneTarget != scene || !gameChanges.IsNone)
            {
                _device.SetRenderTarget(scene);
                _device.Clear(ClearOptions.Target | ClearOptions.Stencil, clear, 0, 0);
                _renderer.Draw(_game, width, height);
                _post.Process(scene, frameWidth, frameHeight, pixelLook);
                SceneHolds(scene, look);
                ProcessedFrames++;
            }
            else if (frameKept)
            {
                region = sharpChanges.InTarget(scale, frameWidth, frameHeight);
            }
            _device.SetRenderTarget(_frame);
            Changed = region;
            ClearRegion(region, Color.Black);
            _post.Composite(scene, frameWidth, frameHeight, pixelLook, region);
            _renderer.Draw(_sharp, width, height, region);
        }
        (_game, _lastGame) = (_lastGame, _game);
        (_sharp, _lastSharp) = (_lastSharp, _sharp);
        _frameValid = true;
        _frameLook = look;
        _keptClear = clear;
        _device.SetRenderTarget(null);
        _glyphs.EndFrame();
        ComposedFrames++;
        return true;
    }

    /// <summary>
    /// A look that only adds over the game layer (bloom, darkening, the vignette). Where little changed, the game
    /// layer kept in the scene target is drawn again in the changed part, the bloom is worked out from it (its
    /// passes are small), and the frame is drawn again only where the change reaches through the bloom. Where much
    /// changed, the game layer is drawn straight into the frame and the bloom worked out from there: a whole frame
    /// costs least that way.
    /// </summary>
    void ComposeOver(in PostProcessLook look, in PostProcessLook pixelLook, Color clear, bool frameKept, bool sceneKept, Damage gameChanges,
        Damage sharpChanges, int width, int height, float scale)
    {
        var frameWidth = _frame!.Width;
        var frameHeight = _frame.Height;
        var reach = look.HasBloom ? PostProcessor.BloomReach / scale : 0f;
        var frameRegion = frameKept ? gameChanges.Grow(reach).Union(sharpChanges).InTarget(scale, frameWidth, frameHeight, grid: 16) : null;
        if (frameRegion is not { } region || region.Width * region.Height * 2 > frameWidth * frameHeight)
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
        var sceneRegion = sceneKept && _sceneTarget == _scene ? gameChanges.InTarget(scale, frameWidth, frameHeight) : null;
        if (sceneRegion is not { IsEmpty: true })
        {
            _device.SetRenderTarget(_scene);
            ClearRegion(sceneRegion, clear);
            _renderer.Draw(_game, width, height, sceneRegion);
            var glowRegion = sceneRegion is null ? null : gameChanges.Grow(reach).InTarget(scale, frameWidth, frameHeight, grid: 16);
            _post.Process(_scene!, frameWidth, frameHeight, pixelLook, glowRegion);
            ProcessedFrames++;
        }
        SceneHolds(_scene!, look);
        Changed = region;
        _device.SetRenderTarget(_frame);
        _post.Copy(_scene!, region);
        _post.ApplyOver(frameWidth, frameHeight, pixelLook, region);
        _renderer.Draw(_sharp, width, height, region);
    }

    void SceneHolds(RenderTarget2D scene, in PostProcessLook look)
    {
        _sceneValid = true;
        _sceneTarget = scene;
        _sceneLook = look;
    }

    /// <summary>Clears the current target, or only a region of it (the clear itself would not stay inside one).</summary>
    void ClearRegion(Rectangle? region, Color color)
    {
        if (region is { } r) _post.Fill(r, color);
        else _device.Clear(ClearOptions.Target | ClearOptions.Stencil, color, 0, 0);
    }

    /// <summary>
    /// The part of the frame (its pixels) the last <see cref="Compose"/> drew again; null when it drew all of it,
    /// empty when nothing visible changed and the frame was left as it was.
    /// </summary>
    public Rectangle? Changed { get; private set; }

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
