using Lantern.Engine.Core;
using Lantern.Engine.UI;

namespace Lantern.Game.Player;

/// <summary>
/// A page's list of rows (missions, achievements): a recycling list whose scroller's position places the cells
/// and whose scroller counts the rows.
/// </summary>
public abstract class RowListView<TRow> : RecyclingListView<TRow>
{
    /// <summary>The scroller whose position moves the list.</summary>
    public Scroller? scroller;

    /// <summary>The object cloned for each cell.</summary>
    public GameObject? cellTemplate;

    protected override GameObject CellTemplate =>
        cellTemplate ?? throw new InvalidOperationException($"the list \"{GameObject.Path}\" has no cell template");

    /// <summary>Shows the rows and sets the scroller's count to match.</summary>
    public void UpdateData(IList<TRow> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        UpdateContents(rows);
        scroller?.SetTotalCount(rows.Count);
    }

    protected override void Initialize() => scroller?.OnValueChanged.AddListener(UpdatePosition);
}
