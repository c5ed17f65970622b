using Lantern.Engine.Core;

namespace Lantern.Game.Scripting;

/// <summary>
/// Holds while the clicks so far are a correct beginning of the record's order: an empty record holds, a record
/// longer than the order does not.
/// </summary>
public sealed class FollowClickOrderCheck : Component, INodeCompletionCheck
{
    public ClickOrderCheck clickOrderCheck = null!;

    public string GetTypeName() => "点击顺序/物体点击顺序中途检测";

    public bool Check() => clickOrderCheck.StartsTheCorrectOrder();
}
