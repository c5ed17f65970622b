using Lantern.Engine.Core;

namespace Lantern.Engine.UI;

/// <summary>
/// One reusable cell of a <see cref="RecyclingListView{TItemData}"/>: it is given the data item it shows and, as the
/// list scrolls, its position as a fraction of the view (0 at the start edge, 1 at the end edge, the list's
/// reference point, usually 0.5, when its item is the current one). How that fraction moves or animates the cell is
/// the cell's own business.
/// </summary>
public abstract class RecyclingListCell<TItemData> : Component
{
    /// <summary>The index of the item shown; -1 before the first.</summary>
    public int Index { get; internal set; } = -1;

    public virtual bool IsVisible => GameObject.ActiveSelf;

    /// <summary>Shows or hides the cell; hidden cells wait to be reused.</summary>
    public virtual void SetVisible(bool visible) => GameObject.SetActive(visible);

    /// <summary>Shows a data item.</summary>
    public abstract void UpdateContent(TItemData itemData);

    /// <summary>Places the cell at a fraction of the view.</summary>
    public abstract void UpdatePosition(float position);
}
