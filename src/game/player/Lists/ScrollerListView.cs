using Lantern.Engine.Core;
using Lantern.Engine.UI;

namespace Lantern.Game.Player;

/// <summary>
/// A recycling list driven by its scroller: the scroller's position places the cells and the scroller counts the
/// entries (the mission and achievement pages' rows, the item close-up's carousel).
/// </summary>
public abstract class ScrollerListView<TRow> : RecyclingListView<TRow>
{
    /// <summary>The scroller whose position moves the list.</summary>
    public Scroller? scroller;

    /// <summary>The object cloned for each cell.</summary>
    public GameObject? cellTemplate;

    protected override GameObject CellTemplate =>
        cellTemplate ?? throw new InvalidOperationException($"the list \"{GameObject.Path}\" has no cell template");

    /// <summary>Shows the entries and sets the scroller's count to match.</summary>
    public void UpdateData(IList<TRow> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        UpdateContents(rows);
        scroller?.SetTotalCount(rows.Count);
    }

    protected override void Initialize() => scroller?.OnValueChanged.AddListener(UpdatePosition);
}
