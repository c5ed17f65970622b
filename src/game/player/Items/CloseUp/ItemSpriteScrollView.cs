using Lantern.Engine.Core;
using Lantern.Engine.UI;

namespace Lantern.Game.Player;

/// <summary>
/// The item close-up's carousel: a recycling list of held items whose scroller's position places the cells, so a
/// settled swipe leaves one cell exactly at the centre.
/// </summary>
public sealed class ItemSpriteScrollView : RecyclingListView<ItemSpriteItemData>
{
    /// <summary>The scroller whose position moves the list.</summary>
    public Scroller? scroller;

    /// <summary>The object cloned for each cell (an <see cref="ItemSpriteItemCell"/>).</summary>
    public GameObject? cellTemplate;

    protected override GameObject CellTemplate =>
        cellTemplate ?? throw new InvalidOperationException($"the carousel \"{GameObject.Path}\" has no cell template");

    /// <summary>Shows the entries and sets the scroller's item count to match.</summary>
    public void UpdateData(IList<ItemSpriteItemData> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        UpdateContents(list);
        scroller?.SetTotalCount(list.Count);
    }

    protected override void Initialize()
    {
        if (scroller is null) return;
        // A drag of the view's width moves as many items as fit across it, so the picture follows the finger.
        if (CellInterval > 0) scroller.ItemsPerViewport = 1f / CellInterval;
        scroller.OnValueChanged.AddListener(UpdatePosition);
    }
}
