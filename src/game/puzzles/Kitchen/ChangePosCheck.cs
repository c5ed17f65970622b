using Lantern.Engine.Core;
using Lantern.Game.Puzzles.Kit;
using Lantern.Game.Scripting;

namespace Lantern.Game.Puzzles.Kitchen;

/// <summary>
/// The slot board's verdict: every slot that holds an item holds, as its first child, the item named like the
/// slot; empty slots pass. It also keeps the slot chosen by the first tap of a swap (<see cref="nowSele"/>). Its
/// <see cref="NextMove"/> (for a hint) is the first slot that holds the wrong item.
/// </summary>
public sealed class ChangePosCheck : Component, INodeCompletionCheck, IPuzzleHint
{
    /// <summary>The slots.</summary>
    public List<Transform> items = [];

    /// <summary>The slot chosen by the first tap of a swap, or none.</summary>
    public Transform? nowSele;

    /// <summary>The first slot, in list order, whose item is not named like it; none when all pass.</summary>
    public Transform? NextMove => items.Find(static slot => slot.ChildCount > 0 && slot.GetChild(0).GameObject.Name != slot.GameObject.Name);

    public string GetTypeName() => "小游戏/厨房/交换位置检测";

    public bool Check()
    {
        foreach (var slot in items)
        {
            if (slot.ChildCount == 0) continue;
            if (slot.GetChild(0).GameObject.Name != slot.GameObject.Name) return false;
        }
        return true;
    }
}
