using Lantern.Engine.Core;
using Lantern.Engine.Rendering;
using Lantern.Engine.UI;

namespace Lantern.Game.Frontend;

// AdaptationTool is one class in two files (src/game/frontend/Adaptation/):
//   AdaptationTool.cs                the layout chosen for the screen's aspect ratio
//   AdaptationTool.AdaptionData.cs   one authored layout sample

/// <summary>
/// Lays an object out for the screen's proportions: scene data gives samples, each made for one aspect ratio
/// (height / width), and when the object wakes it takes the two samples that bracket the screen's ratio and sets
/// its scale, position, rectangle size (and, with <see cref="useAnchoredPos"/>, anchored position) and the
/// margins and spacing of a layout group on it to the values in between. It adapts once; later size changes are
/// not followed. The ratio is that of the virtual screen, which follows the window's proportions within limits
/// (<see cref="VirtualScreenAspect"/>), so it is the ratio of the frame the player sees.
/// </summary>
public sealed partial class AdaptationTool : Component
{
    public List<AdaptionData> _adaptionDataList = [];

    /// <summary>Also adapt the rectangle's anchored position.</summary>
    public bool useAnchoredPos;

    /// <summary>The screen's height divided by its width.</summary>
    public static float ScreenRatio => Screen.Height / (float)Screen.Width;

    protected override void Awake() => Adapt(ScreenRatio);

    /// <summary>Applies the samples for a screen of the given ratio.</summary>
    public void Adapt(float ratio)
    {
        if (!Bracket(_adaptionDataList, ratio, out var lower, out var upper, out var t)) return;
        Transform.LocalScale = Lerp(lower.targetScale, upper.targetScale, t);
        Transform.LocalPosition = Lerp(lower.targetLocalPos, upper.targetLocalPos, t);
        if (Transform is RectTransform rect)
        {
            rect.SizeDelta = Lerp(lower.rectSize, upper.rectSize, t);
            if (useAnchoredPos) rect.AnchoredPosition = Lerp(lower.anchoredPos, upper.anchoredPos, t);
        }
        if (GameObject.GetComponent<LayoutGroup>() is not { } group) return;
        group.Padding = Padding(lower.padding, upper.padding, t);
        switch (group)
        {
            case HorizontalOrVerticalLayoutGroup line:
                line.Spacing = Lerp(lower.spacing, upper.spacing, t);
                break;
            case GridLayoutGroup grid:
                grid.Spacing = Lerp(lower.spacing_v2, upper.spacing_v2, t);
                break;
        }
    }

    /// <summary>
    /// The samples around a ratio: <paramref name="lower"/> the one of the greatest ratio at or below it,
    /// <paramref name="upper"/> the one of the smallest at or above it (the earlier sample where ratios tie), the
    /// one standing for both where the other is missing, and <paramref name="t"/> the ratio's place between them
    /// (0..1; 0 when both have the same ratio). False when there are no samples.
    /// </summary>
    public static bool Bracket(IReadOnlyList<AdaptionData> samples, float ratio, out AdaptionData lower, out AdaptionData upper, out float t)
    {
        AdaptionData? below = null, above = null;
        foreach (var sample in samples)
        {
            if (sample is null) continue;
            if (sample.targetRatio <= ratio && (below is null || sample.targetRatio > below.targetRatio)) below = sample;
            if (sample.targetRatio >= ratio && (above is null || sample.targetRatio < above.targetRatio)) above = sample;
        }
        lower = below ?? above!;
        upper = above ?? below!;
        t = 0f;
        if (lower is null) return false;
        if (lower.targetRatio != upper.targetRatio)
            t = Math.Clamp((ratio - lower.targetRatio) / (upper.targetRatio - lower.targetRatio), 0f, 1f);
        return true;
    }

    /// <summary>Margins in between, each rounded to the nearest whole pixel, halves to the even one.</summary>
    public static RectOffset Padding(RectOffset lower, RectOffset upper, float t) => new(
        Round(lower.Left, upper.Left, t), Round(lower.Right, upper.Right, t),
        Round(lower.Top, upper.Top, t), Round(lower.Bottom, upper.Bottom, t));

    static int Round(int lower, int upper, float t) => (int)MathF.Round(Lerp(lower, upper, t), MidpointRounding.ToEven);

    static float Lerp(float a, float b, float t) => a + t * (b - a);

    static System.Numerics.Vector2 Lerp(System.Numerics.Vector2 a, System.Numerics.Vector2 b, float t) => a + t * (b - a);

    static System.Numerics.Vector3 Lerp(System.Numerics.Vector3 a, System.Numerics.Vector3 b, float t) => a + t * (b - a);
}
