using Lantern.Engine.Core;
using Lantern.Engine.Tweens;
using Lantern.Engine.UI;
using Lantern.Game.Puzzles.Kit;

namespace Lantern.Game.Puzzles.Kitchen;

/// <summary>
/// A dial turned in fixed steps: each tap (through the dial's node) counts one step on (<see cref="nowNum"/>, back
/// to 0 after a full turn) and turns the dial by <see cref="angle"/> from where it is in <see cref="speed"/>
/// seconds; the action finishes when the turn ends. When it starts, the authored start step is shown (the dial's
/// angle grows by <see cref="angle"/> × <see cref="nowNum"/>) and kept as <see cref="saveNum"/>. Nothing is saved.
/// <para>A step that does not divide 360 never comes round to 0; the content uses steps that do. The dials have no
/// busy flag: their nodes share one queue line, which drops a tap while a turn runs.</para>
/// </summary>
public sealed class RotateAction : PuzzleAction
{
    /// <summary>The dial's image takes taps only where it is at least half opaque.</summary>
    public bool clickWithColorA;

    /// <summary>The dial.</summary>
    public Transform item = null!;

    /// <summary>The step it started at.</summary>
    public int saveNum;

    /// <summary>The step it shows.</summary>
    public int nowNum;

    /// <summary>Degrees per step (negative: clockwise).</summary>
    public float angle;

    /// <summary>Seconds per step.</summary>
    public float speed;

    public string GetTypeName() => "小游戏/厨房/旋转";

    protected override void Start()
    {
        saveNum = nowNum;
        if (clickWithColorA && item.GameObject.GetComponent<Image>() is { } image) image.AlphaHitTestMinimumThreshold = 0.5f;
        item.LocalAngle += angle * nowNum;
    }

    protected override void OnComplete()
    {
        nowNum++;
        if (angle != 0f && 360f / MathF.Abs(angle) == nowNum) nowNum = 0;
        FinishWhenEnded(item.RotateBy(angle, speed));
    }

    protected override bool TargetGone => !item.IsAlive();

    /// <summary>The count goes back to the start step; the dial does not turn.</summary>
    public void ResetNum() => nowNum = saveNum;

    /// <summary>The dial shows the step at once: the count becomes it and the dial's angle <see cref="angle"/> × the step.</summary>
    public void ChangeToNum(int targetNum)
    {
        nowNum = targetNum;
        item.LocalAngle = angle * targetNum;
    }
}
