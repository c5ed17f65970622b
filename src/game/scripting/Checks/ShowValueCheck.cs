using Lantern.Game.Core;

namespace Lantern.Game.Scripting;

/// <summary>
/// Holds when the text saved under <see cref="ComponentWithID.ID"/> is exactly <see cref="compareValue"/> (ordinal,
/// case-sensitive). Nothing saved reads as <see cref="NothingSaved"/>, so an empty <see cref="compareValue"/> does
/// not match a missing value.
/// </summary>
public sealed class ShowValueCheck : ComponentWithID, INodeCompletionCheck
{
    /// <summary>What a missing value reads as.</summary>
    public const string NothingSaved = "阿拉斯加";

    public string compareValue = "";

    public bool Check() => string.Equals(compareValue, SaveHandler.GetValue(ID, NothingSaved), StringComparison.Ordinal);
}
