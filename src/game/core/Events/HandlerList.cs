namespace Lantern.Game.Core;

/// <summary>
/// Subscribing to and unsubscribing from a multicast delegate kept in a field, the way a field-like event does it:
/// the list is swapped in whole with a compare-and-swap loop, so a caller never sees it half changed and no lock
/// is taken.
/// </summary>
static class HandlerList
{
    public static void Add<T>(ref T? list, T? handler) where T : Delegate => Swap(ref list, handler, adding: true);

    public static void Remove<T>(ref T? list, T? handler) where T : Delegate => Swap(ref list, handler, adding: false);

    static void Swap<T>(ref T? list, T? handler, bool adding) where T : Delegate
    {
        T? seen, before = list;
        do
        {
            seen = before;
            var changed = (T?)(adding ? Delegate.Combine(seen, handler) : Delegate.Remove(seen, handler));
            before = Interlocked.CompareExchange(ref list, changed, seen);
        }
        while (!ReferenceEquals(before, seen));
    }
}
