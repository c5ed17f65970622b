using Lantern.Engine.Core;

namespace Lantern.Engine.Rendering;

/// <summary>The kinds of effect a volume profile can hold.</summary>
public enum VolumeEffectKind
{
    /// <summary>Blurs the game layer. Parameters: radius, sharpFocus, blurredFocus, brightness, mix, focus.</summary>
    Blur,

    /// <summary>Exposure and bloom of the game layer. Parameters: exposure, bloomIntensity, bloomThreshold.</summary>
    Exposure,

    /// <summary>The title look: darkened, softened edges. Parameters: smoothness, roundness, intensity.</summary>
    Vignette,
}

/// <summary>One float of an effect. Only overridden parameters count; the others keep the effect's default.</summary>
[Serializable]
public sealed class VolumeParameter
{
    [Serialized] float _value;

    public string Name = "";

    public bool Override = true;

    public VolumeParameter()
    {
    }

    public VolumeParameter(string name, float value, bool overridden = true)
    {
        Name = name;
        _value = value;
        Override = overridden;
    }

    public float Value
    {
        get => _value;
        set
        {
            if (_value == value) return;
            _value = value;
            Runtime.CurrentOrNull?.Render.Invalidate();
        }
    }
}

/// <summary>One effect of a profile: its kind and its ordered parameters, read by name.</summary>
[Serializable]
public sealed class VolumeEffect
{
    public VolumeEffectKind Kind;

    public List<VolumeParameter> Parameters = [];

    /// <summary>The overridden value of the named parameter, or the fallback.</summary>
    public float Get(string name, float fallback)
    {
        foreach (var p in Parameters)
        {
            if (p.Override && string.Equals(p.Name, name, StringComparison.Ordinal)) return p.Value;
        }
        return fallback;
    }
}

/// <summary>
/// The ordered effects of a post-processing volume. Game code addresses a parameter by effect index and parameter
/// index; the renderer reads parameters by name, so an authored profile may order them as it needs. The factories
/// build the three profiles the game uses, with these layouts:
/// <list type="bullet">
/// <item><see cref="SceneBlur"/>: effect 0 Blur with parameter 5 "focus" (10 sharp, 1 or 0.1 fully blurred).</item>
/// <item><see cref="TitleLook"/>: effect 0 Blur (parameter 5 "focus") and effect 1 Vignette with parameter 2
/// "intensity" (0.55 the title's starting look, 0 none).</item>
/// <item><see cref="SceneExposure"/>: effect 0 Exposure; the volume is simply switched on or off.</item>
/// </list>
/// </summary>
[Serializable]
public sealed class VolumeProfile
{
    public List<VolumeEffect> Effects = [];

    /// <summary>
    /// A blur: "radius" (virtual pixels at full strength), "sharpFocus" (focus at or above which the picture is
    /// sharp), "blurredFocus" (focus at or below which the blur is full), "brightness" (of the fully blurred
    /// picture), "mix" (how much the blurred picture replaces the sharp one), "focus" (the value animated).
    /// </summary>
    public static VolumeEffect Blur(float focus = 10f, float radius = 24f, float brightness = 1f) => new()
    {
        Kind = VolumeEffectKind.Blur,
        Parameters =
        [
            new("radius", radius), new("sharpFocus", 10f), new("blurredFocus", 1f), new("brightness", brightness),
            new("mix", 1f), new("focus", focus),
        ],
    };

    /// <summary>Exposure (a multiplier) and a bloom of the parts brighter than the threshold.</summary>
    public static VolumeEffect Exposure(float exposure = 1f, float bloomIntensity = 0.35f, float bloomThreshold = 0.72f) => new()
    {
        Kind = VolumeEffectKind.Exposure,
        Parameters = [new("exposure", exposure), new("bloomIntensity", bloomIntensity), new("bloomThreshold", bloomThreshold)],
    };

    /// <summary>Darkened edges: "smoothness" (width of the falloff), "roundness", "intensity" (0 none, 1 black edges).</summary>
    public static VolumeEffect Vignette(float intensity = 0f, float smoothness = 0.5f) => new()
    {
        Kind = VolumeEffectKind.Vignette,
        Parameters = [new("smoothness", smoothness), new("roundness", 1f), new("intensity", intensity)],
    };

    public static VolumeProfile SceneBlur(float focus = 10f) => new() { Effects = [Blur(focus, radius: 24f, brightness: 0.9f)] };

    public static VolumeProfile TitleLook(float focus = 0.1f, float vignette = 0.55f) =>
        new() { Effects = [Blur(focus, radius: 32f), Vignette(vignette, smoothness: 0.6f)] };

    public static VolumeProfile SceneExposure() => new() { Effects = [Exposure()] };
}

/// <summary>
/// A post-processing volume: while its object is active and it is enabled, its profile's effects apply to the
/// game layer (see <see cref="PostProcessing"/>).
/// </summary>
public sealed partial class PostProcessVolume : Component
{
    public VolumeProfile Profile = new();

    protected override void OnEnable()
    {
        PostProcessing.Enabled.Value.Add(this);
        Runtime.Current.Render.Invalidate();
    }

    protected override void OnDisable()
    {
        PostProcessing.Enabled.Value.Remove(this);
        Runtime.Current.Render.Invalidate();
    }
}

/// <summary>The combined look of every active volume, as the renderer applies it.</summary>
/// <param name="BlurAmount">0 sharp .. 1 full blur.</param>
/// <param name="BlurRadius">Virtual pixels of blur at full strength.</param>
/// <param name="BlurBrightness">Brightness of the blurred picture at full blur (1 unchanged).</param>
/// <param name="BlurMix">How much the blurred picture replaces the sharp one at full blur.</param>
/// <param name="Exposure">Brightness multiplier of the game layer.</param>
/// <param name="BloomIntensity">Strength of the glow added around bright parts; 0 none.</param>
/// <param name="BloomThreshold">Brightness (0..1) above which parts glow.</param>
/// <param name="Vignette">Darkening of the edges, 0 none .. 1 black.</param>
/// <param name="VignetteSmoothness">Width of the edge falloff, 0..1.</param>
/// <param name="VignetteRoundness">0 follows the screen's shape, 1 is a circle.</param>
public readonly record struct PostProcessLook(
    float BlurAmount,
    float BlurRadius,
    float BlurBrightness,
    float BlurMix,
    float Exposure,
    float BloomIntensity,
    float BloomThreshold,
    float Vignette,
    float VignetteSmoothness,
    float VignetteRoundness)
{
    public static readonly PostProcessLook None = new(0, 0, 1, 1, 1, 0, 1, 0, 0.5f, 1f);

    /// <summary>Blur radius in virtual pixels this look actually applies.</summary>
    public float EffectiveBlurRadius => BlurAmount * BlurRadius * BlurMix;

    public bool HasBlur => EffectiveBlurRadius > 0.05f;

    public bool HasBloom => BloomIntensity > 0.001f && BloomThreshold < 1f;

    /// <summary>True when the look reads the game layer as a whole picture (blur, brightening), not only adds over it.</summary>
    public bool NeedsSceneCopy => HasBlur || Exposure > 1.001f;

    public bool IsNeutral => !HasBlur && !HasBloom && Vignette <= 0.001f && MathF.Abs(Exposure - 1f) < 0.001f;
}

/// <summary>
/// Post-processing volumes over the game layer. The game layer is everything the cameras draw (sprites,
/// particles) and every root canvas whose sorting order is below <see cref="SharpSortingOrder"/>; the active
/// volumes' combined look (blur, exposure and bloom, the title vignette) applies to it as a whole. Root canvases at
/// or above <see cref="SharpSortingOrder"/> are drawn after the pass and stay sharp: panels and dialogs that blur
/// the scene behind them put their canvas there.
/// </summary>
public static class PostProcessing
{
    /// <summary>Root canvases with a sorting order at or above this are drawn sharp over the processed layer.</summary>
    public static int SharpSortingOrder { get; set; } = 100;

    internal static readonly RuntimeLocal<List<PostProcessVolume>> Enabled = new(() => []);

    public static IReadOnlyList<PostProcessVolume> ActiveVolumes => Enabled.Value;

    /// <summary>
    /// Combines the active volumes: the strongest blur wins (with its radius, brightness and mix), exposures
    /// multiply, the strongest bloom and vignette win. Blur strength is
    /// (sharpFocus − focus) / (sharpFocus − blurredFocus), clamped to 0..1.
    /// </summary>
    public static PostProcessLook Evaluate()
    {
        var runtime = Runtime.CurrentOrNull;
        if (runtime is null) return PostProcessLook.None;
        var look = PostProcessLook.None;
        foreach (var volume in Enabled.Value)
        {
            if (volume.IsDestroyed || volume.Profile is null) continue;
            foreach (var effect in volume.Profile.Effects)
            {
                if (effect is null) continue;
                switch (effect.Kind)
                {
                    case VolumeEffectKind.Blur:
                    {
                        var sharp = effect.Get("sharpFocus", 10f);
                        var blurred = effect.Get("blurredFocus", 1f);
                        var focus = effect.Get("focus", sharp);
                        var amount = sharp > blurred ? Math.Clamp((sharp - focus) / (sharp - blurred), 0f, 1f) : focus < sharp ? 1f : 0f;
                        var radius = MathF.Max(0, effect.Get("radius", 24f));
                        var mix = Math.Clamp(effect.Get("mix", 1f), 0f, 1f);
                        if (amount * radius * mix > look.EffectiveBlurRadius)
                            look = look with { BlurAmount = amount, BlurRadius = radius, BlurMix = mix, BlurBrightness = MathF.Max(0, effect.Get("brightness", 1f)) };
                        break;
                    }
                    case VolumeEffectKind.Exposure:
                    {
                        var intensity = MathF.Max(0, effect.Get("bloomIntensity", 0f));
                        look = look with { Exposure = look.Exposure * MathF.Max(0, effect.Get("exposure", 1f)) };
                        if (intensity > look.BloomIntensity)
                            look = look with { BloomIntensity = intensity, BloomThreshold = Math.Clamp(effect.Get("bloomThreshold", 0.75f), 0f, 0.99f) };
                        break;
                    }
                    case VolumeEffectKind.Vignette:
                    {
                        var intensity = Math.Clamp(effect.Get("intensity", 0f), 0f, 1f);
                        if (intensity > look.Vignette)
                            look = look with
                            {
                                Vignette = intensity, VignetteSmoothness = Math.Clamp(effect.Get("smoothness", 0.5f), 0.01f, 1f),
                                VignetteRoundness = Math.Clamp(effect.Get("roundness", 1f), 0f, 1f),
                            };
                        break;
                    }
                }
            }
        }
        return look;
    }
}
