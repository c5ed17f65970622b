namespace Lantern.Game.Frontend;

public sealed partial class StartPanelController
{
    /// <summary>What the title's message asks for; only <see cref="EnterPanel"/> is ever sent.</summary>
    public enum StartPanelMessageType
    {
        EnterPanel = 0,
        EnterGame = 1,
    }

    /// <summary>The bus message between the title's intro and its panel.</summary>
    public sealed class startPanelMessage
    {
        public StartPanelMessageType messageType;
    }
}
