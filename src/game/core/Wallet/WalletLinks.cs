using Lantern.Engine.Core;

namespace Lantern.Game.Core;

/// <summary>
/// Where the wallet sends the player when a spend fails. The parts it reaches live in higher layers and register
/// here: the HUD (<c>LeftCornerScript</c>) and the hint controller (<c>TipController</c>) while they exist, and the
/// store panel's request (publishing <c>StorePanelScript.OpenMessage</c> on the bus), which is used when there is
/// no HUD.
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

    sealed class Links
    {
        public IStoreEntrance? Hud;
        public ITipClickState? TipController;
        public IStoreEntrance? StorePanel;
    }
}
