namespace Lantern.Game.Player;

/// <summary>
/// The item close-up's carousel: a recycling list of held items whose scroller's position places the cells, so a
/// settled swipe leaves one cell exactly at the centre.
/// </summary>
public sealed class ItemSpriteScrollView : ScrollerListView<ItemSpriteItemData>
{
    protected override void Initialize()
    {
        // A drag of the view's width moves as many items as fit across it, so the picture follows the finger.
        if (scroller is not null && CellInterval > 0) scroller.ItemsPerViewport = 1f / CellInterval;
        base.Initialize();
    }
}
