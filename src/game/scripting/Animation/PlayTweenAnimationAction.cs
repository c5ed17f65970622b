using Lantern.Engine.Animation;
using Lantern.Engine.Core;
using Lantern.Engine.Timing;

namespace Lantern.Game.Scripting;

/// <summary>
/// Controls every authored tween on <see cref="Go"/>, in component order, then finishes after the longest of their
/// delay + duration, waited in real time (⌈seconds × 1000⌉ ms) whatever was asked, a kill included. Without tweens
/// on the object it finishes at once. A path tween on the object is not one of them: it is played by
/// <see cref="PlayTweenPathAction"/>, and this action neither controls nor waits for it.
/// </summary>
[Node(NodeAttribute.NodeType.Action, "04-动画/播放Tween动画")]
public sealed class PlayTweenAnimationAction : NodeCompleteAction
{
    public enum Type
    {
        /// <summary>Rewind, then play forwards.</summary>
        Forward = 0,
        Backword = 1,

        /// <summary>Rewind (to the start values, paused).</summary>
        Reset = 2,
        Restart = 3,
        Kill = 4,
    }

    public GameObject Go = null!;

    public Type PlayType;

    protected override void OnComplete()
    {
        var longest = 0f;
        foreach (var tween in Go.GetComponents<TweenAnimation>())
        {
            if (tween.Kind == TweenAnimationKind.Path) continue;
            Control(tween);
            longest = Math.Max(longest, tween.Delay + tween.Duration);
        }
        FinishWhenDone(Time.DelayMilliseconds(Math.Max(0, (int)MathF.Ceiling(longest * 1000f))));
    }

    void Control(TweenAnimation tween)
    {
        switch (PlayType)
        {
            case Type.Forward:
                tween.Rewind();
                tween.PlayForward();
                break;
            case Type.Backword:
                tween.PlayBackwards();
                break;
            case Type.Reset:
                tween.Rewind();
                break;
            case Type.Restart:
                tween.Restart();
                break;
            case Type.Kill:
                tween.Kill();
                break;
        }
    }
}
