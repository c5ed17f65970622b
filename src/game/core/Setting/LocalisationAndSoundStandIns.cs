using Lantern.Engine.Assets;

namespace Lantern.Game.Core;

// Stand-ins for types of the string tables and the sound player, which are being built in parallel: the scene
// records and the setting name them. Delete this file when the real types arrive; nothing else changes.

/// <summary>Music keys.</summary>
public enum BGMKey
{
    背景音乐_首页 = 0,
    背景音乐_客厅 = 1,
    背景音乐_过场一 = 2,
    背景音乐_前院 = 3,
    背景音乐_下水道 = 4,
    背景音乐_小人国 = 5,
    背景音乐_野外 = 6,
    背景音乐_洞穴 = 7,
    背景音乐_飞屋坠落 = 8,
    背景音乐_滑稽紧张 = 9,
    NULL = 10,
    背景音乐_紧张 = 11,
    背景音乐_起飞 = 12,
    开场音乐 = 13,
}

/// <summary>Names one text of the string tables.</summary>
public class LanguageHolder : DataAsset
{
    public string holderKey = "";
}

/// <summary>The string tables.</summary>
public class MLSCollection : DataAsset
{
    /// <summary>Chooses the language; called once by the boot before any lookup.</summary>
    public void Init()
    {
    }
}
