using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.Tweens;

namespace Lantern.Game.Scripting;

/// <summary>
/// Moves <see cref="item"/> to the local position (<see cref="pos"/>, 0) over <see cref="speed"/> seconds with
/// <see cref="ease"/>; finishes when the tween ends.
/// </summary>
public sealed class moveAction : NodeCompleteAction
{
    public Transform item = null!;

    public Vector2 pos;

    /// <summary>The duration in seconds.</summary>
    public float speed;

    public Ease ease = TweenEngine.DefaultEase;

    Action? _finish;

    public string GetTypeName() => "小游戏/动画/移动";

    // The tween ends by completing or being killed (also when a newer move tween takes over).
    protected override void OnComplete() =>
        item.MoveLocalTo(new Vector3(pos.X, pos.Y, 0f), speed).WithEase(ease).WhenKilled(_finish ??= () => FinishActing = true);

    protected override bool TargetGone => !item.IsAlive();
}
