using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.Tweens;

namespace Lantern.Game.Scripting;

/// <summary>Scales <see cref="item"/> to (<see cref="x"/>, <see cref="y"/>, 0) over <see cref="speed"/> seconds; finishes when the tween ends.</summary>
public sealed class doScaleAction : NodeCompleteAction
{
    public Transform item = null!;

    public float x;

    public float y;

    /// <summary>The duration in seconds.</summary>
    public float speed;

    Action? _finish;

    public string GetTypeName() => "小游戏/动画/scale";

    // The tween ends by completing or being killed (also when a newer scale tween takes over).
    protected override void OnComplete() =>
        item.ScaleTo(new Vector3(x, y, 0f), speed).WhenKilled(_finish ??= () => FinishActing = true);

    protected override bool TargetGone => !item.IsAlive();
}
