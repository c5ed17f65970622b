namespace Lantern.Game.Core;

/// <summary>Bus message asking the hidden panel of this type to open.</summary>
public sealed class OpenPanelMessage
{
    public PanelType panelType;

    public enum PanelType
    {
        /// <summary>The new-game hint.</summary>
        新游戏提示 = 0,

        /// <summary>The settings panel.</summary>
        设置面板 = 1,

        /// <summary>The composite panel.</summary>
        综合面板 = 2,
    }
}
