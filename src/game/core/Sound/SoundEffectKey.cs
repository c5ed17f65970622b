namespace Lantern.Game.Core;

/// <summary>The sound effects the game plays by key.</summary>
public enum SoundEffectKey
{
    音效_点击 = 0,
    音效_选择道具 = 1,
    音效_拾取道具 = 2,
    音效_脚步 = 3,
    音效_展开UI面板 = 4,
    音效_点击按钮 = 5,
    音效_UI开关 = 6,
    音效_点击按钮1 = 7,
    音效_打开纸张 = 8,
    音效_打开特写 = 9,
    音效_文字反馈 = 10,
    音效_使用错误道具 = 11,
    音效_使用道具为空 = 12,

    /// <summary>The tension music played as a looping effect.</summary>
    音效_紧张BGM = 13,
    TipEffect = 14,
    音效_菜单点击 = 15,
}
