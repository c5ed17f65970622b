using Lantern.Engine.Core;

namespace Lantern.Engine.UI;

/// <summary>
/// A list that shows many data items with a few cells. Item i sits at the view fraction
/// <c>(i − position) × CellInterval + ScrollOffset</c>; the items whose fraction lies within 0..1 get a cell,
/// reused round-robin from a pool built from <see cref="CellTemplate"/>, and the others are hidden. The fraction is
/// computed afresh for every cell (never accumulated), so when the scroll position is a whole number the item there
/// is exactly at <see cref="ScrollOffset"/>. A subclass fills the list with <see cref="UpdateContents"/> and usually
/// drives <see cref="UpdatePosition"/> from its <see cref="Scroller"/> in <see cref="Initialize"/>.
/// </summary>
public abstract class RecyclingListView<TItemData> : Component
{
    /// <summary>The fraction of the view between neighbouring items.</summary>
    public float CellInterval = 0.2f;

    /// <summary>Where the current item sits, as a fraction of the view.</summary>
    public float ScrollOffset = 0.5f;

    /// <summary>Where cells are created; this object when not set.</summary>
    public Transform? CellContainer;

    readonly List<RecyclingListCell<TItemData>> _pool = [];
    readonly List<bool> _usedThisPass = [];
    IList<TItemData> _items = [];
    float _currentPosition;
    bool _initialized;

    /// <summary>The object cloned for every cell; it carries a <see cref="RecyclingListCell{TItemData}"/>.</summary>
    protected abstract GameObject CellTemplate { get; }

    /// <summary>The items shown.</summary>
    protected IList<TItemData> ItemsSource => _items;

    /// <summary>The cells made so far, shown or waiting.</summary>
    protected IReadOnlyList<RecyclingListCell<TItemData>> Cells => _pool;

    /// <summary>The last position the list was placed at.</summary>
    protected float CurrentPosition => _currentPosition;

    /// <summary>Runs once, before the list is first filled or moved; subclasses bind their scroller here.</summary>
    protected virtual void Initialize()
    {
    }

    protected override void Awake() => EnsureInitialized();

    /// <summary>Shows a new set of items at the current position, refreshing every visible cell's content.</summary>
    protected void UpdateContents(IList<TItemData> items)
    {
        EnsureInitialized();
        _items = items;
        Place(_currentPosition, refreshContent: true);
    }

    /// <summary>Refreshes the content of the visible cells.</summary>
    protected void Refresh()
    {
        EnsureInitialized();
        Place(_currentPosition, refreshContent: true);
    }

    /// <summary>Places the cells for a scroll position (in items).</summary>
    protected void UpdatePosition(float position)
    {
        EnsureInitialized();
        Place(position, refreshContent: false);
    }

    void EnsureInitialized()
    {
        if (_initialized) return;
        _initialized = true;
        Initialize();
    }

    void Place(float position, bool refreshContent)
    {
        _currentPosition = position;
        if (CellInterval <= 0) return;
        // At most this many fractions of one interval apart fit in 0..1, ends included.
        var needed = (int)MathF.Ceiling(1f / CellInterval) + 1;
        while (_pool.Count < needed)
        {
            _pool.Add(CreateCell());
            refreshContent = true; // the round-robin assignment changes with the pool size
        }
        for (var i = 0; i < _pool.Count; i++) _usedThisPass.Add(false);

        var first = (int)MathF.Floor(position - ScrollOffset / CellInterval) - 1;
        var last = (int)MathF.Ceiling(position + (1f - ScrollOffset) / CellInterval) + 1;
        for (var index = Math.Max(0, first); index <= last && index < _items.Count; index++)
        {
            var fraction = (index - position) * CellInterval + ScrollOffset;
            if (fraction < 0f || fraction > 1f) continue;
            var slot = index % _pool.Count;
            var cell = _pool[slot];
            _usedThisPass[slot] = true;
            if (refreshContent || cell.Index != index || !cell.IsVisible)
            {
                cell.Index = index;
                cell.SetVisible(true);
                cell.UpdateContent(_items[index]);
            }
            cell.UpdatePosition(fraction);
        }
        for (var i = 0; i < _pool.Count; i++)
        {
            if (!_usedThisPass[i] && _pool[i].IsVisible) _pool[i].SetVisible(false);
        }
        _usedThisPass.Clear();
    }

    RecyclingListCell<TItemData> CreateCell()
    {
        var instance = Instantiate(CellTemplate, CellContainer ?? Transform);
        var cell = instance.GetComponent<RecyclingListCell<TItemData>>()
            ?? throw new InvalidOperationException($"the cell template of \"{GameObject.Path}\" has no {typeof(RecyclingListCell<TItemData>).Name}");
        cell.SetVisible(false);
        return cell;
    }
}
