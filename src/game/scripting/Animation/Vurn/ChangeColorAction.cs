using Lantern.Engine.Core;
using Lantern.Engine.Mathematics;
using Lantern.Engine.Tweens;
using Lantern.Engine.UI;
using Lantern.Game.Scripting;

namespace Vurn;

/// <summary>
/// Tints the image on <see cref="TargetImage"/> to <see cref="TargetColor"/> over 0.3 s and finishes when the
/// tint is done. Scene data writes the colour as 8-bit channels ("#RRGGBBAA"), read as each channel / 255.
/// </summary>
public sealed class ChangeColorAction : NodeCompleteAction
{
    const float TintSeconds = 0.3f;

    public Color TargetColor = Color.White;

    public GameObject TargetImage = null!;

    Action? _finish;

    protected override void OnComplete()
    {
        var image = TargetImage.GetComponent<Image>() ?? throw new InvalidOperationException($"{TargetImage.Path} has no image");
        // Ends when the tint ends, also when a newer colour tween takes over the image.
        image.ColorTo(TargetColor, TintSeconds).WhenKilled(_finish ??= () => FinishActing = true);
    }

    protected override bool TargetGone => !TargetImage.IsAlive();
}
