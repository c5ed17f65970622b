using Lantern.Engine.Core;

namespace Lantern.Game.Scripting;

/// <summary>
/// The click record of a sequence puzzle and its exact-order check. Tap nodes record their objects by name
/// (<see cref="AddClickOrderAction"/>); <see cref="Check"/> holds when the record is exactly the names of
/// <see cref="CorrectOrder"/>. The record lives in memory only: it starts empty whenever this object is created, so
/// leaving the room loses it. Objects are compared by name, so two objects with the same name are the same click.
/// </summary>
public sealed class ClickOrderCheck : Component, INodeCompletionCheck
{
    /// <summary>The expected sequence, compared by object name.</summary>
    public List<GameObject> CorrectOrder = [];

    /// <summary>How many of the latest clicks the record keeps; 0 keeps them all.</summary>
    public int MaxCount;

    /// <summary>The recorded names, oldest first.</summary>
    public List<string> currentOrder = [];

    public string GetTypeName() => "点击顺序/物体点击顺序检测";

    /// <summary>A copy of the record, oldest first.</summary>
    public List<string> CurrentOrder => [.. currentOrder];

    /// <summary>Records the object's name; beyond <see cref="MaxCount"/> the oldest name drops out.</summary>
    public void AddClick(GameObject clicked)
    {
        ArgumentNullException.ThrowIfNull(clicked);
        currentOrder.Add(clicked.Name);
        if (MaxCount != 0 && currentOrder.Count > MaxCount) currentOrder.RemoveAt(0);
    }

    /// <summary>Forgets the newest click, if any.</summary>
    public void RemoveLast()
    {
        if (currentOrder.Count > 0) currentOrder.RemoveAt(currentOrder.Count - 1);
    }

    public void Clear() => currentOrder.Clear();

    public bool Check() => currentOrder.Count == CorrectOrder.Count && StartsTheCorrectOrder();

    /// <summary>True when the record equals the first names of <see cref="CorrectOrder"/> (an empty record does).</summary>
    internal bool StartsTheCorrectOrder()
    {
        if (currentOrder.Count > CorrectOrder.Count) return false;
        for (var i = 0; i < currentOrder.Count; i++)
        {
            if (!string.Equals(currentOrder[i], CorrectOrder[i].Name, StringComparison.Ordinal)) return false;
        }
        return true;
    }
}
