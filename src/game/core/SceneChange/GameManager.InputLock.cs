using Lantern.Engine.UI;
using R3;

namespace Lantern.Game.Core;

// The input lock: while any key is held, UI input (taps on UI and on UI-driven hotspots) is off. Panels hold their
// own keys while they animate; scene entry holds 2147483647.
public static partial class GameManager
{
    /// <summary>Holds a key of the input lock; a key already held is held once.</summary>
    public static void AddEventLock(int key)
    {
        if (!eventLockCollection.Contains(key)) eventLockCollection.Add(key);
    }

    /// <summary>Lets go of a key of the input lock, if it is held; input comes back when no key is held.</summary>
    public static void RemoveEventLock(int key)
    {
        if (eventLockCollection.Contains(key)) eventLockCollection.Remove(key);
    }

    /// <summary>Makes the event system follow the keys: off while any key is held. Called once at boot.</summary>
    static void HookInputLock()
    {
        var locks = eventLockCollection;
        locks.ObserveAdd().Subscribe(static _ =>
        {
            if (eventLockCollection.Count == 1) EventSystem.Current.Enabled = false;
        });
        locks.ObserveRemove().Subscribe(static _ => UnlockWhenNoKeyIsHeld());
        locks.ObserveReset().Subscribe(static _ => UnlockWhenNoKeyIsHeld());
    }

    static void UnlockWhenNoKeyIsHeld()
    {
        if (eventLockCollection.Count == 0) EventSystem.Current.Enabled = true;
    }
}
