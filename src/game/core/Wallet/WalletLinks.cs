using Lantern.Engine.Core;

namespace Lantern.Game.Core;

/// <summary>
/// Where the wallet sends the player when a spend fails. The parts it reaches live in higher layers and register
/// here: the HUD (<c>LeftCornerScript</c>) and the hint controller (<c>TipController</c>) while they exist, and the
/// store panel's request (publishing <c>StorePanelScript.OpenMessage</c> on the bus), which is used when there is
/// no HUD. The mini-games send a player out of plays to the tool exchange the same way (<see cref="ToolExchange"/>,
/// the exchange panel's request, registered by the front end).
/// </summary>
public static class WalletLinks
{
    static readonly RuntimeLocal<Links> State = new(static () => new Links());

    /// <summary>The HUD, while one exists.</summary>
    public static IStoreEntrance? Hud
    {
        get => State.Value.Hud;
        set => State.Value.Hud = value;
    }

    /// <summary>The hint controller, while one exists.</summary>
    public static ITipClickState? TipController
    {
        get => State.Value.TipController;
        set => State.Value.TipController = value;
    }

    /// <summary>Asks the store panel to open at a section, by its bus message.</summary>
    public static IStoreEntrance? StorePanel
    {
        get => State.Value.StorePanel;
        set => State.Value.StorePanel = value;
    }

    /// <summary>Asks the tool exchange to open, by its bus message.</summary>
    public static IToolExchange? ToolExchange
    {
        get => State.Value.ToolExchange;
        set => State.Value.ToolExchange = value;
    }

    sealed class Links
    {
        public IToolExchange? ToolExchange;
        public IStoreEntrance? Hud;
        public ITipClickState? TipController;
        public IStoreEntrance? StorePanel;
    }
}
