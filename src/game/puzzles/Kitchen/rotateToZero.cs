using Lantern.Engine.Core;
using Lantern.Engine.Tweens;
using Lantern.Game.Puzzles.Kit;

namespace Lantern.Game.Puzzles.Kitchen;

/// <summary>Turns <see cref="item"/> to the local angle <see cref="angle"/> in <see cref="speed"/> seconds, the short way; finishes when the turn ends.</summary>
public sealed class rotateToZero : PuzzleAction
{
    public Transform item = null!;

    /// <summary>The local angle to turn to.</summary>
    public float angle;

    /// <summary>Seconds.</summary>
    public float speed;

    public string GetTypeName() => "小游戏/厨房/旋转至";

    protected override void OnComplete() => FinishWhenEnded(item.RotateLocalTo(angle, speed));

    protected override bool TargetGone => !item.IsAlive();
}
