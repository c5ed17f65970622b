using Lantern.Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Lantern.Backend.Rendering;

/// <summary>
/// The post-processing pass over the game layer, built without custom shaders (none can be compiled here):
/// <list type="bullet">
/// <item>Blur: a chain of half-size copies, each of four bilinear taps, then back up with four taps a level. A blur
/// of r virtual pixels uses level 1 + log2 r of the chain; between two levels the coarser one is cross-faded in, so
/// the strength changes smoothly while a blur is animated. A blur of two pixels or more starts from a half-size
/// scene, and the way back up stops at pixels of about half the radius.</item>
/// <item>Bloom: a quarter-size copy with the threshold subtracted (reverse-subtract blending clamps at black),
/// halved twice more and added back stretched; exposure scales the picture (several additive draws above 1).</item>
/// <item>Vignette (the title look): a black radial gradient over the edges.</item>
/// </list>
/// <see cref="Process"/> runs only when the game layer or the look changed; <see cref="Composite"/> draws the
/// result into the frame every time the frame is composed. On a software rasteriser each pass waits for the one
/// before it, so the number of passes, more than their size, is what a look costs.
/// </summary>
internal sealed class PostProcessor : IDisposable
{
    const int MaxLevel = 6;

    static readonly BlendState Add = new()
    {
        ColorSourceBlend = Blend.One, ColorDestinationBlend = Blend.One, AlphaSourceBlend = Blend.One, AlphaDestinationBlend = Blend.One,
    };

    static readonly BlendState SubtractFromTarget = new()
    {
        ColorBlendFunction = BlendFunction.ReverseSubtract, ColorSourceBlend = Blend.One, ColorDestinationBlend = Blend.One,
        AlphaBlendFunction = BlendFunction.Add, AlphaSourceBlend = Blend.Zero, AlphaDestinationBlend = Blend.One,
    };

    readonly GraphicsDevice _device;
    readonly SpriteBatch _batch;
    readonly BasicEffect _effect;
    readonly VertexPositionColorTexture[] _quad = new VertexPositionColorTexture[16];
    static readonly short[] QuadIndices = [0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7, 8, 9, 10, 8, 10, 11, 12, 13, 14, 12, 14, 15];
    readonly Texture2D _white;
    readonly RenderTarget2D?[] _down = new RenderTarget2D?[MaxLevel + 2];
    readonly RenderTarget2D?[] _up = new RenderTarget2D?[MaxLevel + 2];
    readonly RenderTarget2D?[] _bloom = new RenderTarget2D?[MaxLevel + 2];
    Texture2D? _vignette;
    (float Smoothness, float Roundness) _vignetteShape = (-1, -1);
    int _width, _height;
    RenderTarget2D? _blurred;
    float _blurWeight;
    RenderTarget2D? _bloomResult;
    float _bloomBaked = 1f;

    public PostProcessor(GraphicsDevice device, Texture2D white)
    {
        _device = device;
        _white = white;
        _batch = new SpriteBatch(device);
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
    }

    /// <summary>Passes run by the last <see cref="Process"/> (for tests and the bench).</summary>
    public int LastPassCount { get; private set; }

    /// <summary>
    /// True when the look shows none of the sharp game layer (a blur of two pixels or more), so the layer may be
    /// drawn at half size and given to <see cref="Process"/> as the chain's first level: a quarter of the pixels,
    /// and one pass fewer, for a picture the blur makes the same.
    /// </summary>
    public static bool TakesHalfSizeScene(in PostProcessLook look) => look.HasBlur && look.EffectiveBlurRadius >= 2f;

    /// <summary>
    /// Works out the blurred and bloom pictures of the game layer for the look. The layer is at the frame's size
    /// (<paramref name="width"/> by <paramref name="height"/>), or at half of it when the look
    /// <see cref="TakesHalfSizeScene"/>.
    /// </summary>
    /// <param name="regions">
    /// For a look with a bloom and no blur: the parts of the frame (its pixels, on a grid of 16) over which the
    /// scene changed, grown by <see cref="BloomReach"/>; only the glow there is worked out again. Null for all of it.
    /// </param>
    public void Process(RenderTarget2D scene, int width, int height, in PostProcessLook look, Regions? regions = null)
    {
        if (look.HasBlur) regions = null;
        EnsureSize(width, height);
        var sceneLevel = scene.Width < width ? 1 : 0;
        LastPassCount = 0;
        _blurred = null;
        _bloomResult = null;
        _blurWeight = 0;

        if (look.HasBlur)
        {
            var r = look.EffectiveBlurRadius;
            if (r < 1f)
            {
                Taps(scene, Down(1), 1f);
                _blurred = Down(1);
                _blurWeight = r;
            }
            else
            {
                var level = MathF.Min(MaxLevel, 1f + MathF.Log2(r));
                var n = (int)MathF.Floor(level);
                var f = level - n;
                if (n >= MaxLevel) f = 0;
                Texture2D Level(int k) => k == sceneLevel ? scene : Down(k)!;
                Texture2D source = scene;
                for (var k = sceneLevel + 1; k <= n + (f > 0.001f ? 1 : 0); k++)
                {
                    Taps(source, Down(k), 1f);
                    source = Down(k)!;
                }
                var top = Level(n);
                if (f > 0.001f)
                {
                    // Cross-fade the next coarser level in at level n.
                    Begin(Up(n)!);
                    _batch.Begin(SpriteSortMode.Deferred, Add, SamplerState.LinearClamp);
                    _batch.Draw(top, Vector2.Zero, Color.White * (1f - f));
                    _batch.End();
                    UseTapState();
                    TapDraws(Down(n + 1)!, Up(n)!, 0.5f, f);
                    LastPassCount++;
                    top = Up(n)!;
                }
                // Climb back up only as far as the blur is smooth when stretched: a level's pixels may be about
                // half the radius before the stretch to the frame shows them. The finest levels are the dearest.
                var finest = Math.Clamp((int)MathF.Floor(MathF.Log2(r)) - 1, 1, n);
                for (var k = n - 1; k >= finest; k--)
                {
                    Taps(top, Up(k)!, 0.5f);
                    top = Up(k)!;
                }
                _blurred = (RenderTarget2D)top;
                _blurWeight = 1f;
            }
        }

        if (look.HasBloom)
        {
            // A quarter-size copy straight from the scene (four bilinear taps 1.5 texels out cover a 4x4 block;
            // from a half-size scene, taps on texel centres cover its 2x2 block, the same 4x4 of the frame), less
            // the threshold, then halved twice more: the glow is drawn stretched from there. With a region, only
            // the glow's pixels over it are worked out again; the rest is still the glow of the last frame.
            var quarter = Bloom(2)!;
            var t = look.BloomThreshold;
            PrepareLevel(quarter, regions, 2);
            for (var i = 0; i < Parts(regions); i++)
            {
                UseLevelPart(regions, i, 2);
                TapDraws(scene, quarter, sceneLevel == 0 ? 1.5f : 0.5f, 1f);
                _batch.Begin(SpriteSortMode.Deferred, SubtractFromTarget, SamplerState.PointClamp, DepthStencilState.None, _device.RasterizerState);
                _batch.Draw(_white, new Rectangle(0, 0, quarter.Width, quarter.Height), new Color(t, t, t, 0f));
                _batch.End();
            }
            LastPassCount++;
            PrepareLevel(Bloom(3)!, regions, 3);
            for (var i = 0; i < Parts(regions); i++)
            {
                UseLevelPart(regions, i, 3);
                TapDraws(quarter, Bloom(3)!, 1f, 1f);
            }
            LastPassCount++;
            // The last halving also scales the glow up (each tap's weight stays at most 1), so the stretched glow
            // is one full-screen draw instead of two.
            _bloomBaked = MathF.Min(BloomFactor(look), 4f);
            PrepareLevel(Bloom(4)!, regions, 4);
            for (var i = 0; i < Parts(regions); i++)
            {
                UseLevelPart(regions, i, 4);
                TapDraws(Bloom(3)!, Bloom(4)!, 1f, _bloomBaked);
            }
            LastPassCount++;
            _bloomResult = Bloom(4);
        }

        if (_bloomResult is not null && _blurred is not null && _blurWeight >= 1f)
        {
            // Fully blurred: add the glow into the blurred picture once, so each composed frame draws one picture.
            var blurScale = MathF.Max(0.01f, MathF.Max(0, look.Exposure) * look.BlurBrightness);
            Begin(_blurred, clear: false);
            _batch.Begin(SpriteSortMode.Deferred, Add, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
            DrawScaled(_bloomResult, new Rectangle(0, 0, _blurred.Width, _blurred.Height), GlowLeft(look) / blurScale);
            _batch.End();
            LastPassCount++;
            _bloomResult = null;
        }

        if (look.Vignette > 0.001f && _vignetteShape != (look.VignetteSmoothness, look.VignetteRoundness))
        {
            _vignetteShape = (look.VignetteSmoothness, look.VignetteRoundness);
            MakeVignette(look.VignetteSmoothness, look.VignetteRoundness);
        }
    }

    /// <summary>
    /// Applies a look that needs no copy of the scene (no blur, exposure at most 1) over the game layer already in
    /// the current target: darkening, the bloom added, the vignette. Call <see cref="Process"/> on that layer first.
    /// With a <paramref name="region"/> only its pixels are drawn.
    /// </summary>
    public void ApplyOver(int width, int height, in PostProcessLook look, Rectangle? region = null)
    {
        if (region is { IsEmpty: true }) return;
        var full = new Rectangle(0, 0, width, height);
        var state = Clip(region);
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, state);
        if (look.Exposure < 0.999f) _batch.Draw(_white, full, Color.Black * (1f - MathF.Max(0, look.Exposure)));
        if (look.Vignette > 0.001f && _vignette is not null) _batch.Draw(_vignette, full, Color.White * look.Vignette);
        _batch.End();
        if (_bloomResult is null) return;
        _batch.Begin(SpriteSortMode.Deferred, Add, SamplerState.LinearClamp, DepthStencilState.None, state);
        DrawScaled(_bloomResult, full, GlowLeft(look));
        _batch.End();
    }

    /// <summary>
    /// How far, in pixels of the frame, a change of the game layer reaches through the bloom. A quarter-size texel
    /// reads its 4x4 block and a pixel beyond; each of the two halvings reads two texels of the level before on
    /// either side, and the stretch back blends the two nearest sixteenth-size texels: about 52 pixels in all.
    /// </summary>
    public const float BloomReach = 56f;

    /// <summary>Copies a picture of the target's size into the current target as it is, inside the region only when one is given.</summary>
    public void Copy(Texture2D source, Rectangle? region)
    {
        if (region is { IsEmpty: true }) return;
        _batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, Clip(region));
        _batch.Draw(source, Vector2.Zero, Color.White);
        _batch.End();
    }

    /// <summary>Sets the pixels of a region of the current target to a colour (a clear that stays inside the region).</summary>
    public void Fill(Rectangle region, Color color)
    {
        if (region.IsEmpty) return;
        _batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        _batch.Draw(_white, region, color);
        _batch.End();
    }

    /// <summary>Applies the look over the game layer inside each of the regions (null: the whole target).</summary>
    public void ApplyOver(int width, int height, in PostProcessLook look, Regions? regions)
    {
        if (regions is null) ApplyOver(width, height, look, (Rectangle?)null);
        else for (var i = 0; i < regions.Count; i++) ApplyOver(width, height, look, regions[i]);
    }

    /// <summary>Copies a picture inside each of the regions (null: the whole target).</summary>
    public void Copy(Texture2D source, Regions? regions)
    {
        if (regions is null) Copy(source, (Rectangle?)null);
        else for (var i = 0; i < regions.Count; i++) Copy(source, regions[i]);
    }

    /// <summary>Draws the processed game layer inside each of the regions (null: the whole target).</summary>
    public void Composite(RenderTarget2D scene, int width, int height, in PostProcessLook look, Regions? regions)
    {
        if (regions is null) Composite(scene, width, height, look, (Rectangle?)null);
        else for (var i = 0; i < regions.Count; i++) Composite(scene, width, height, look, regions[i]);
    }

    /// <summary>The rasteriser state for drawing the whole target, or only a region of it (the scissor set to it).</summary>
    RasterizerState Clip(Rectangle? region)
    {
        if (region is not { } r) return RasterizerState.CullNone;
        _device.ScissorRectangle = r;
        return ScissorOn;
    }

    static readonly RasterizerState ScissorOn = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    /// <summary>The glow is what lies above the threshold, scaled back up to full range and by the intensity.</summary>
    static float BloomFactor(in PostProcessLook look) => look.BloomIntensity / MathF.Max(0.05f, 1f - look.BloomThreshold);

    /// <summary>What is left of <see cref="BloomFactor"/> to apply when the glow is drawn, after the part its last halving took.</summary>
    float GlowLeft(in PostProcessLook look) => BloomFactor(look) / _bloomBaked;

    /// <summary>
    /// Draws the processed game layer into the current target of the frame's size (cleared to black by the
    /// caller); the scene is the one given to <see cref="Process"/>. With a <paramref name="region"/> only its
    /// pixels are drawn.
    /// </summary>
    public void Composite(RenderTarget2D scene, int width, int height, in PostProcessLook look, Rectangle? region = null)
    {
        if (region is { IsEmpty: true }) return;
        var full = new Rectangle(0, 0, width, height);
        var exposure = MathF.Max(0, look.Exposure);
        var state = Clip(region);
        _batch.Begin(SpriteSortMode.Deferred, Add, SamplerState.LinearClamp, DepthStencilState.None, state);
        var sharpWeight = 1f - _blurWeight;
        if (sharpWeight > 0.001f) DrawScaled(scene, full, exposure * sharpWeight);
        if (_blurred is not null && _blurWeight > 0) DrawScaled(_blurred, full, exposure * _blurWeight * look.BlurBrightness);
        if (_bloomResult is not null) DrawScaled(_bloomResult, full, GlowLeft(look));
        _batch.End();
        if (look.Vignette > 0.001f && _vignette is not null)
        {
            _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, state);
            _batch.Draw(_vignette, full, Color.White * look.Vignette);
            _batch.End();
        }
    }

    /// <summary>Adds a picture scaled by any factor: whole draws for the part above 1.</summary>
    void DrawScaled(Texture2D texture, Rectangle target, float factor)
    {
        for (var guard = 0; factor > 0.002f && guard < 8; guard++)
        {
            var step = MathF.Min(1f, factor);
            _batch.Draw(texture, target, new Color(step, step, step, step));
            factor -= step;
        }
    }

    void Begin(RenderTarget2D target, bool clear = true)
    {
        _device.SetRenderTarget(target);
        if (clear) _device.Clear(Color.Transparent);
    }

    /// <summary>Draws four bilinear taps of a source at ±offset source texels into a target, each a quarter.</summary>
    void Taps(Texture2D source, RenderTarget2D? target, float offset)
    {
        Begin(target!);
        UseTapState();
        TapDraws(source, target!, offset, 1f);
        LastPassCount++;
    }

    void UseTapState()
    {
        _device.BlendState = Add;
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = RasterizerState.CullNone;
    }

    /// <summary>A level of the bloom made ready for its taps: all of it cleared, or only its parts under the regions.</summary>
    void PrepareLevel(RenderTarget2D target, Regions? regions, int level)
    {
        if (regions is null)
        {
            Begin(target);
            return;
        }
        Begin(target, clear: false);
        for (var i = 0; i < regions.Count; i++) Fill(LevelRegion(regions[i], level), Color.Transparent);
    }

    /// <summary>How many parts a pass draws: one for the whole target, else one a region.</summary>
    static int Parts(Regions? regions) => regions?.Count ?? 1;

    /// <summary>The tap state, clipped to the level's part under the i-th region (or not clipped at all).</summary>
    void UseLevelPart(Regions? regions, int i, int level)
    {
        UseTapState();
        if (regions is not null) _device.RasterizerState = Clip(LevelRegion(regions[i], level));
    }

    /// <summary>A region of the frame in the pixels of a level 2^level times smaller (the region lies on a grid of 16).</summary>
    static Rectangle LevelRegion(Rectangle r, int level)
    {
        var left = r.Left >> level;
        var top = r.Top >> level;
        var right = (r.Right + (1 << level) - 1) >> level;
        var bottom = (r.Bottom + (1 << level) - 1) >> level;
        return new Rectangle(left, top, right - left, bottom - top);
    }

    /// <summary>
    /// Four copies of the source over the whole target, their texture coordinates shifted by ±offset source texels;
    /// the clamping sampler repeats the edge pixels, so the borders do not darken.
    /// </summary>
    void TapDraws(Texture2D source, RenderTarget2D target, float offset, float weight)
    {
        var du = offset / source.Width;
        var dv = offset / source.Height;
        var color = Color.White * (0.25f * weight);
        float w = target.Width, h = target.Height;
        var k = 0;
        for (var tap = 0; tap < 4; tap++)
        {
            var ox = (tap & 1) == 0 ? -du : du;
            var oy = (tap & 2) == 0 ? -dv : dv;
            _quad[k++] = new VertexPositionColorTexture(new Vector3(0, 0, 0), color, new Vector2(ox, oy));
            _quad[k++] = new VertexPositionColorTexture(new Vector3(w, 0, 0), color, new Vector2(1 + ox, oy));
            _quad[k++] = new VertexPositionColorTexture(new Vector3(w, h, 0), color, new Vector2(1 + ox, 1 + oy));
            _quad[k++] = new VertexPositionColorTexture(new Vector3(0, h, 0), color, new Vector2(ox, 1 + oy));
        }
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0, w, h, 0, 0, 1);
        _effect.Texture = source;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        _effect.CurrentTechnique.Passes[0].Apply();
        _device.DrawUserIndexedPrimitives(PrimitiveType.TriangleList, _quad, 0, 16, QuadIndices, 0, 8);
    }

    RenderTarget2D? Down(int level) => _down[level];

    RenderTarget2D? Up(int level) => _up[level];

    RenderTarget2D? Bloom(int level) => _bloom[level];

    void EnsureSize(int width, int height)
    {
        if (width == _width && height == _height) return;
        DisposeTargets();
        _width = width;
        _height = height;
        for (var level = 1; level <= MaxLevel + 1; level++)
        {
            var w = Math.Max(1, width >> level);
            var h = Math.Max(1, height >> level);
            _down[level] = new RenderTarget2D(_device, w, h, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
            if (level <= MaxLevel)
                _up[level] = new RenderTarget2D(_device, w, h, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
            if (level is >= 2 and <= 4)
                _bloom[level] = new RenderTarget2D(_device, w, h, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        }
    }

    void MakeVignette(float smoothness, float roundness)
    {
        const int w = 256, h = 144;
        var aspect = _width > 0 && _height > 0 ? (float)_width / _height : 16f / 9f;
        var sx = 1f + (aspect - 1f) * roundness;
        var norm = MathF.Sqrt(sx * sx + 1f);
        var pixels = new Color[w * h];
        var inner = 1f - smoothness;
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var u = (x + 0.5f) / w * 2f - 1f;
                var v = (y + 0.5f) / h * 2f - 1f;
                // 0 at the centre, 1 in the corners.
                var d = MathF.Sqrt(u * u * sx * sx + v * v) / norm;
                var t = Math.Clamp((d - inner) / MathF.Max(0.01f, 1f - inner), 0f, 1f);
                var a = t * t * (3f - 2f * t);
                pixels[y * w + x] = new Color(0f, 0f, 0f, a);
            }
        }
        _vignette ??= new Texture2D(_device, w, h, false, SurfaceFormat.Color);
        _vignette.SetData(pixels);
    }

    void DisposeTargets()
    {
        for (var i = 0; i < _down.Length; i++)
        {
            _down[i]?.Dispose();
            _up[i]?.Dispose();
            _bloom[i]?.Dispose();
            _down[i] = _up[i] = _bloom[i] = null;
        }
    }

    public void Dispose()
    {
        DisposeTargets();
        _vignette?.Dispose();
        _batch.Dispose();
        _effect.Dispose();
    }
}
