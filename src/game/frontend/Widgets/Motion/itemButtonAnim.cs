using Lantern.Engine.Core;
using Lantern.Engine.Tweens;

namespace Lantern.Game.Frontend;

/// <summary>Each time it is enabled the object swings in: from 220° it turns to 0° over 0.5 s, overshooting a little.</summary>
public sealed class itemButtonAnim : Component
{
    const float StartAngle = 220f;
    const float SwingSeconds = 0.5f;

    protected override void OnEnable()
    {
        Transform.LocalAngle = StartAngle;
        Transform.RotateLocalTo(0f, SwingSeconds).WithEase(Ease.OutBack);
    }
}
