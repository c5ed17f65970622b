using Lantern.Engine.Content;
using Lantern.Engine.Core;
using Lantern.Game.Puzzles.Kit;
using Lantern.Game.Scripting;

namespace Lantern.Game.Puzzles.Kitchen;

/// <summary>
/// The dials' verdict: every dial shows the step of <see cref="answer"/> at its place. Its hint sets the first wrong
/// dial right; that dial is its <see cref="NextMove"/>.
/// </summary>
public sealed class RotateCheck : Component, INodeCompletionCheck, IPuzzleHint
{
    public List<RotateAction> items = [];

    /// <summary>One step per dial.</summary>
    public int[] answer = [];

    /// <summary>The first dial that differs from its answer (the one the hint turns); none when all are right.</summary>
    public Transform? NextMove
    {
        get
        {
            for (var i = 0; i < items.Count && i < answer.Length; i++)
            {
                if (items[i].nowNum != answer[i]) return items[i].Transform;
            }
            return null;
        }
    }

    public string GetTypeName() => "小游戏/厨房/旋转检测";

    public bool Check()
    {
        for (var i = 0; i < items.Count; i++)
        {
            if (i >= answer.Length || items[i].nowNum != answer[i]) return false;
        }
        return true;
    }

    /// <summary>The hint: the first dial that differs shows its answer at once; then the check's own node runs, whether or not a dial changed.</summary>
    [Bindable]
    public void DOTip()
    {
        for (var i = 0; i < items.Count && i < answer.Length; i++)
        {
            if (items[i].nowNum == answer[i]) continue;
            items[i].ChangeToNum(answer[i]);
            break;
        }
        GameObject.GetComponent<NodeController>()?.CheckCompletion();
    }
}
