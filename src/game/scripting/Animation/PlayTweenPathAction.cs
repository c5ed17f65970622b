using Lantern.Engine.Animation;
using Lantern.Engine.Core;

namespace Lantern.Game.Scripting;

/// <summary>
/// Plays the path tween authored on <see cref="TweenPathObj"/> forwards and finishes when it completes. The
/// tween's code listeners are replaced by the action's own; its authored completion calls stay.
/// </summary>
public sealed class PlayTweenPathAction : NodeCompleteAction
{
    public GameObject TweenPathObj = null!;

    Action? _finish;

    protected override void OnComplete()
    {
        var path = PathTween() ?? throw new InvalidOperationException($"{TweenPathObj.Path} has no path tween");
        path.PlayForward();
        path.Completed.RemoveAllListeners();
        path.Completed.AddListener(_finish ??= () => FinishActing = true);
    }

    protected override bool TargetGone => !TweenPathObj.IsAlive();

    TweenAnimation? PathTween()
    {
        foreach (var tween in TweenPathObj.GetComponents<TweenAnimation>())
        {
            if (tween.Kind == TweenAnimationKind.Path) return tween;
        }
        return null;
    }
}
