using R3;

namespace Lantern.Engine.Reactive;

/// <summary>A change of an <see cref="ObservableList{T}"/>: where and what.</summary>
public readonly record struct ListChange<T>(int Index, T Value);

/// <summary>
/// A list that announces additions (at the end or inserted), removals and resets. Notifications are delivered
/// after the list has changed, so a subscriber may change the list again from inside its notification; nested
/// changes are announced in the order they happen.
/// </summary>
public sealed class ObservableList<T> : IReadOnlyList<T>
{
    readonly List<T> _items = [];
    readonly Subject<ListChange<T>> _added = new();
    readonly Subject<ListChange<T>> _removed = new();
    readonly Subject<Unit> _reset = new();
    readonly Subject<int> _countChanged = new();

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    /// <summary>Additions, including insertions, with the index the item now has.</summary>
    public Observable<ListChange<T>> ObserveAdd() => _added;

    /// <summary>Removals, with the index the item had.</summary>
    public Observable<ListChange<T>> ObserveRemove() => _removed;

    public Observable<Unit> ObserveReset() => _reset;

    public Observable<int> ObserveCountChanged() => _countChanged;

    public void Add(T item) => Insert(_items.Count, item);

    public void Insert(int index, T item)
    {
        _items.Insert(index, item);
        _added.OnNext(new ListChange<T>(index, item));
        _countChanged.OnNext(_items.Count);
    }

    public bool Remove(T item)
    {
        var index = _items.IndexOf(item);
        if (index < 0) return false;
        RemoveAt(index);
        return true;
    }

    public void RemoveAt(int index)
    {
        var item = _items[index];
        _items.RemoveAt(index);
        _removed.OnNext(new ListChange<T>(index, item));
        _countChanged.OnNext(_items.Count);
    }

    public void Clear()
    {
        if (_items.Count == 0) return;
        _items.Clear();
        _reset.OnNext(Unit.Default);
        _countChanged.OnNext(0);
    }

    public int IndexOf(T item) => _items.IndexOf(item);

    public bool Contains(T item) => _items.Contains(item);

    public T[] ToArray() => [.. _items];

    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _items.GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => _items.GetEnumerator();
}
