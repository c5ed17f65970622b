/*
 * Tests the wallet of hints and mini-game plays against the real save store. Open boots the
 * runtime and routes the wallet's announcements, store requests and hint-button changes into lists
 * that the tests compare. Stock writes starting amounts straight into the system table, after
 * which a wallet method is called and the balances and lists are checked. When no HUD is linked, a
 * refused spend reaches the store through the message bus instead.
 */
using Lantern.Engine.Reactive;
using Lantern.Engine.Scenes;
using Lantern.Game.Core;
using Lantern.Game.Frontend;
using R3;

namespace Lantern.Game.Tests.Core.Wallet;

/// <summary>
/// The hint balance and the mini-game plays: stored, spent, exchanged, and where a short spend sends the player.
/// The game's start hooks run, so without a HUD the store is asked for by the store panel's own bus message.
/// </summary>
public sealed class PlayerDataManagerTests : GameTestBase
{
    readonly Recorder _hud = new();
    readonly Recorder _storePanel = new();
    readonly Recorder _tipButton = new();
    readonly List<int> _balances = [];
    readonly List<int> _game1 = [];
    readonly List<int> _game2 = [];

    public PlayerDataManagerTests() => Open();

    /// <summary>
    /// Runs in the constructor and again after Restart, so the new runtime is booted and reports
    /// into the same lists. An empty scene 0 is registered before the boot, and the panel's bus
    /// message is turned into a recorded call that keeps its focus index.
    /// </summary>
    void Open()
    {
        Runtime.Scenes.Register(0, SceneDefinition.FromBuilder("Title", _ => { }));
        Runtime.Boot([typeof(PlayerDataManager).Assembly]);
        SaveHandler.Initialize();
        MessageBus.Default.Receive<StorePanelScript.OpenMessage>().Subscribe(m => _storePanel.OpenStoreAndDoFocus(m.focusIndex));
        WalletLinks.TipController = _tipButton;
        InGameEventHolder.OnTipCountChanged.Subscribe(_balances.Add);
        PlayerDataManager.OnMiniGame1CountChange += _game1.Add;
        PlayerDataManager.OnMiniGame2CountChange += _game2.Add;
    }

    /// <summary>
    /// Bypasses the wallet's own methods, so setting up announces nothing and the lists hold only
    /// what the tested call did. Plays default to a new player's three.
    /// </summary>
    static void Stock(int hints, int plays1 = 3, int plays2 = 3)
    {
        SaveHandler.SetSystemData(PlayerDataManager.tipCountId, hints);
        SaveHandler.SetSystemData(PlayerDataManager.miniGame1CountId, plays1);
        SaveHandler.SetSystemData(PlayerDataManager.miniGame2CountId, plays2);
    }

    static (int Hints, int Plays1, int Plays2) Wallet() =>
        (PlayerDataManager.GetTipCount(), PlayerDataManager.MiniGame1Count(), PlayerDataManager.MiniGame2Count());

    [Fact]
    public void A_new_player_has_three_of_each_and_every_change_survives_a_relaunch()
    {
        Assert.Equal((3, 3, 3), Wallet());

        Assert.True(PlayerDataManager.ChangeTipCount(-2));
        Assert.True(PlayerDataManager.ExchangeMiniGame1(1));
        Assert.True(PlayerDataManager.TryUseMiniGame2Count());
        Restart();
        Open();

        // 3 - 2 leaves one hint, and the exchange spends it on three plays, so game 1 has 3 + 3 =
        // 6. Game 2 used one of its three.
        Assert.Equal((0, 6, 2), Wallet());
    }

    public static TheoryData<int, int, bool, int, int[], string> Spends => new()
    {
        // start, change, succeeds, balance after, balances announced, who opened the store
        { 1, -1, true, 0, [0], "" },
        { 0, -1, false, 0, [], "hud" },
        { 0, -1, false, 0, [], "panel" },
        { 2, 5, true, 7, [7], "" },
    };

    [Theory]
    [MemberData(nameof(Spends))]
    public void A_spend_below_zero_changes_nothing_and_opens_the_hint_store(int start, int change, bool succeeds, int after, int[] announced, string opener)
    {
        Stock(start);
        // With a HUD linked the request goes to it; otherwise the panel's message carries it. Both
        // ask for focus index 2.
        if (opener == "hud") WalletLinks.Hud = _hud;

        Assert.Equal(succeeds, PlayerDataManager.ChangeTipCount(change));

        Assert.Equal(after, PlayerDataManager.GetTipCount());
        Assert.Equal(announced, _balances);
        Assert.Equal(opener == "hud" ? [2] : [], _hud.Calls);
        Assert.Equal(opener == "panel" ? [2] : [], _storePanel.Calls);
        // A failed spend makes the hint button clickable again.
        Assert.Equal(succeeds ? [] : [1], _tipButton.Calls);
    }

    [Fact]
    public void Exchanges_spend_hints_for_plays_at_their_rates_and_refuse_a_negative_count()
    {
        Stock(hints: 5, plays2: 0);
        Assert.True(PlayerDataManager.ExchangeMiniGame2(2));
        // Two of five hints are spent, and each buys four plays of game 2: 0 + 2 * 4 = 8.
        Assert.Equal((3, 3, 8), Wallet());
        Assert.Equal([8], _game2);

        Stock(hints: 1);
        // Two hints are needed and one is there, so the whole exchange is refused rather than done
        // in part.
        Assert.False(PlayerDataManager.ExchangeMiniGame1(2));
        Assert.Equal((1, 3, 3), Wallet());
        Assert.Equal([2], _storePanel.Calls);

        // A negative count would turn plays back into hints.
        Assert.False(PlayerDataManager.ExchangeMiniGame1(-1));
        Assert.False(PlayerDataManager.ExchangeMiniGame2(-3));
        Assert.Equal((1, 3, 3), Wallet());
        Assert.Empty(_game1);
        // The 3 comes from the first exchange alone. Refusals announce no balance, and a negative
        // count does not open the store a second time either.
        Assert.Equal([3], _balances);
        Assert.Equal([2], _storePanel.Calls);
    }

    [Fact]
    public void A_play_is_used_only_while_one_is_left()
    {
        Stock(hints: 3, plays1: 1);

        Assert.True(PlayerDataManager.TryUseMiniGame1Count());
        Assert.False(PlayerDataManager.TryUseMiniGame1Count());

        // The refused second use neither takes the count below zero nor announces it again.
        Assert.Equal(0, PlayerDataManager.MiniGame1Count());
        Assert.Equal([0], _game1);
    }

    [Fact]
    public void A_balance_replaced_in_the_system_table_is_not_overwritten_by_an_older_one()
    {
        // Reading first gives the wallet a chance to hold on to 3. A spend from that old value
        // would store 2 instead of 19.
        Assert.Equal(3, PlayerDataManager.GetTipCount());

        // What a debug import of the system table does: the stored balance changes under the wallet.
        SaveHandler.SetSystemData(PlayerDataManager.tipCountId, 20, SaveImmediately: true);
        Assert.True(PlayerDataManager.ChangeTipCount(-1));

        Assert.Equal(19, PlayerDataManager.GetTipCount());
    }

    /// <summary>
    /// Plays the HUD, the store panel or the hint button, one instance for each role, because focus
    /// indexes and click states (1 for on, 0 for off) share one list.
    /// </summary>
    sealed class Recorder : IStoreEntrance, ITipClickState
    {
        public List<int> Calls { get; } = [];

        public void OpenStoreAndDoFocus(int index) => Calls.Add(index);

        public void ChangeClickState(bool state) => Calls.Add(state ? 1 : 0);
    }
}
