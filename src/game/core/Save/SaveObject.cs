using R3;

namespace Lantern.Game.Core;

/// <summary>
/// One saved value with a change stream, for code that wants to observe it. The value is read once when the
/// object is made; <see cref="Value"/> changes it in memory, <see cref="SetValue"/> and <see cref="Save"/> also
/// write it to its table.
/// </summary>
public class SaveObject<T>
{
    readonly string _id;
    readonly bool _isSystem;
    readonly int _groupID;
    T _value;
    readonly BehaviorSubject<T> _onValueChange;

    /// <summary>Reads the saved value (the table must be loaded: see <see cref="SaveHandler"/>).</summary>
    public SaveObject(string id, T defaultValue, bool isSystem = true, int groupId = 0)
    {
        _id = id;
        _isSystem = isSystem;
        _groupID = groupId;
        _value = isSystem ? SaveHandler.GetSystemData(id, defaultValue) : SaveHandler.GetTempData(id, defaultValue, groupId);
        _onValueChange = new BehaviorSubject<T>(_value);
    }

    /// <summary>The current value; setting it notifies without saving.</summary>
    public T Value
    {
        get => _value;
        set
        {
            _value = value;
            _onValueChange.OnNext(value);
        }
    }

    /// <summary>
    /// The value's changes. Each read gives a new stream sharing one subscription to the value (made at its first
    /// subscriber, ended at its last): its first subscriber gets the current value at once, later ones only later
    /// values. A subscriber is not told the value it was told last again, but a value that comes back after
    /// another one is delivered (true, false, true delivers all three): filtering out every value a subscriber has
    /// ever seen would leave the observer of a toggled switch showing a stale state.
    /// </summary>
    public Observable<T> OnValueChange => _onValueChange.Share().DistinctUntilChanged();

    /// <summary>Replaces the value, notifies, then saves it.</summary>
    public void SetValue(T value, bool saveImmediately = false)
    {
        Value = value;
        Write(saveImmediately);
    }

    /// <summary>Saves the current value, then notifies again.</summary>
    public void Save(bool saveImmediately = false)
    {
        Write(saveImmediately);
        _onValueChange.OnNext(_value);
    }

    void Write(bool saveImmediately)
    {
        if (_isSystem) SaveHandler.SetSystemData(_id, _value, saveImmediately);
        else SaveHandler.SetTempData(_id, _value, _groupID, saveImmediately);
    }
}
