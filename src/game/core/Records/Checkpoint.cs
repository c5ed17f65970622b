namespace Lantern.Game.Core;

/// <summary>
/// Story progress that several rooms add to: a saved set of small integer keys with a target count. The set is
/// saved under the checkpoint's own address (a JSON array of the keys in ascending order, so an unchanged set
/// always reads as the same text; nothing saved is the empty set). The records live in the checkpoint database
/// and are looked up by id. New keys are written at the next commit.
/// </summary>
public class Checkpoint : SQLIdHolder
{
    /// <summary>Raised when <see cref="Check"/> adds a key and the checkpoint is then complete (again for every further key).</summary>
    public event Action? completeAction;

    /// <summary>Raised with the key when <see cref="Check"/> adds it.</summary>
    public event Action<int>? checkAction;

    /// <summary>How many keys complete the checkpoint.</summary>
    public int ChecksCount;

    /// <summary><see cref="completeAction"/>, subscribing a callback at most once.</summary>
    public event Action CompleteAction
    {
        add
        {
            if (!Holds(completeAction, value)) completeAction += value;
        }
        remove => completeAction -= value;
    }

    /// <summary><see cref="checkAction"/>, subscribing a callback at most once.</summary>
    public event Action<int> CheckAction
    {
        add
        {
            if (!Holds(checkAction, value)) checkAction += value;
        }
        remove => checkAction -= value;
    }

    /// <summary>True when at least <see cref="ChecksCount"/> keys are marked; any key counts.</summary>
    public virtual bool IsComplete => CompleteCheckCount >= ChecksCount;

    /// <summary>The marked keys, read from the save store into a new set on every read.</summary>
    public SortedSet<int> CheckedSet => new(SaveHandler.GetValue(this, new List<int>()));

    public int CompleteCheckCount => CheckedSet.Count;

    public bool IsCheck(int key) => CheckedSet.Contains(key);

    /// <summary>Marks a new key: stores the set, raises <see cref="checkAction"/>, then <see cref="completeAction"/> if complete. A marked key changes nothing.</summary>
    public virtual void Check(int key)
    {
        var set = CheckedSet;
        if (!set.Add(key)) return;
        SaveHandler.SetValue(this, set);
        checkAction?.Invoke(key);
        if (IsComplete) completeAction?.Invoke();
    }

    /// <summary>Unmarks a key and stores the set; no event.</summary>
    public virtual void UnCheck(int key)
    {
        var set = CheckedSet;
        if (set.Remove(key)) SaveHandler.SetValue(this, set);
    }

    static bool Holds(Delegate? list, Delegate callback) => list is not null && Array.IndexOf(list.GetInvocationList(), callback) >= 0;
}
