using Lantern.Engine.Core;
using Lantern.Engine.Logging;

namespace Lantern.Game.Core;

/// <summary>
/// The player's wallet, kept in the system table so that every stage shares it: the hint balance, and the play
/// counts of mini-game 1 (the fishing line) and mini-game 2 (digging), which can be bought with hints. Every change
/// is written at once.
/// <para>Spending more hints than the balance holds changes nothing and sends the player to the store's hint
/// section instead (through the HUD when there is one, else by the store panel's message) and makes the hint
/// button clickable again. A balance of exactly zero is allowed.</para>
/// <para>The values are read from the system table each time rather than kept aside, so a system table that is
/// reloaded or replaced (the debug tools) is never overwritten with an older balance.</para>
/// </summary>
public static class PlayerDataManager
{
    public static readonly string tipCountId = "playerTipCounts";
    public static readonly int defaultTipCount = 3;
    public const string miniGame1CountId = "mini_g1_count";
    public const int miniGame1DefaultCount = 3;
    public const string miniGame2CountId = "mini_g2_count";
    public const int miniGame2DefaultCount = 3;

    /// <summary>Plays of mini-game 1 bought by one hint.</summary>
    public const int miniGame1ExchangeRate = 3;

    /// <summary>Plays of mini-game 2 bought by one hint.</summary>
    public const int miniGame2ExchangeRate = 4;

    /// <summary>The store section of the hints.</summary>
    const int HintStoreSection = 2;

    static readonly RuntimeLocal<Events> Listeners = new(static () => new Events());

    /// <summary>Raised with the new play count of mini-game 1 after every change.</summary>
    public static event Action<int>? OnMiniGame1CountChange
    {
        add => Listeners.Value.MiniGame1 += value;
        remove => Listeners.Value.MiniGame1 -= value;
    }

    /// <summary>Raised with the new play count of mini-game 2 after every change.</summary>
    public static event Action<int>? OnMiniGame2CountChange
    {
        add => Listeners.Value.MiniGame2 += value;
        remove => Listeners.Value.MiniGame2 -= value;
    }

    /// <summary>The hint balance (3 for a new player).</summary>
    public static int GetTipCount() => SaveHandler.GetSystemData(tipCountId, defaultTipCount);

    /// <summary>Plays of mini-game 1 left (3 for a new player).</summary>
    public static int MiniGame1Count() => SaveHandler.GetSystemData(miniGame1CountId, miniGame1DefaultCount);

    /// <summary>Plays of mini-game 2 left (3 for a new player).</summary>
    public static int MiniGame2Count() => SaveHandler.GetSystemData(miniGame2CountId, miniGame2DefaultCount);

    /// <summary>
    /// Adds to the balance (negative to spend). A spend that would leave less than zero changes nothing, opens the
    /// store at its hint section and returns false; otherwise the new balance is saved and announced on
    /// <see cref="InGameEventHolder.OnTipCountChanged"/>.
    /// </summary>
    public static bool ChangeTipCount(int changeCount)
    {
        var balance = GetTipCount() + changeCount;
        if (balance < 0)
        {
            OpenHintStore();
            return false;
        }
        SaveHandler.SetSystemData(tipCountId, balance, SaveImmediately: true);
        InGameEventHolder.OnTipCountChanged.OnNext(balance);
        return true;
    }

    /// <summary>Spends <paramref name="count"/> hints for 3 plays of mini-game 1 each; false when the hints are short.</summary>
    public static bool ExchangeMiniGame1(int count) =>
        Exchange(count, miniGame1CountId, miniGame1DefaultCount, miniGame1ExchangeRate, Listeners.Value.RaiseMiniGame1);

    /// <summary>Spends <paramref name="count"/> hints for 4 plays of mini-game 2 each; false when the hints are short.</summary>
    public static bool ExchangeMiniGame2(int count) =>
        Exchange(count, miniGame2CountId, miniGame2DefaultCount, miniGame2ExchangeRate, Listeners.Value.RaiseMiniGame2);

    /// <summary>Uses one play of mini-game 1; false when none is left.</summary>
    public static bool TryUseMiniGame1Count() => TryUse(miniGame1CountId, miniGame1DefaultCount, Listeners.Value.RaiseMiniGame1);

    /// <summary>Uses one play of mini-game 2; false when none is left.</summary>
    public static bool TryUseMiniGame2Count() => TryUse(miniGame2CountId, miniGame2DefaultCount, Listeners.Value.RaiseMiniGame2);

    static bool Exchange(int count, string key, int defaultCount, int rate, Action<int> raise)
    {
        // A negative count would turn plays back into hints and drive the play count below zero.
        if (count < 0)
        {
            Log.Warning($"a hint exchange of {count} is refused: the count cannot be negative");
            return false;
        }
        if (!ChangeTipCount(-count)) return false;
        var plays = SaveHandler.GetSystemData(key, defaultCount) + rate * count;
        SaveHandler.SetSystemData(key, plays, SaveImmediately: true);
        raise(plays);
        return true;
    }

    static bool TryUse(string key, int defaultCount, Action<int> raise)
    {
        var plays = SaveHandler.GetSystemData(key, defaultCount);
        if (plays <= 0) return false;
        plays--;
        SaveHandler.SetSystemData(key, plays, SaveImmediately: true);
        raise(plays);
        return true;
    }

    static void OpenHintStore()
    {
        if (WalletLinks.Hud is { } hud) hud.OpenStoreAndDoFocus(HintStoreSection);
        else if (WalletLinks.StorePanel is { } panel) panel.OpenStoreAndDoFocus(HintStoreSection);
        else Log.Warning("the hints ran short but nothing can open the store");
        WalletLinks.TipController?.ChangeClickState(true);
    }

    sealed class Events
    {
        public Action<int>? MiniGame1;
        public Action<int>? MiniGame2;

        public void RaiseMiniGame1(int count) => MiniGame1?.Invoke(count);

        public void RaiseMiniGame2(int count) => MiniGame2?.Invoke(count);
    }
}
