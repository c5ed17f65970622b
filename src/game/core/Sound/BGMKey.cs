namespace Lantern.Game.Core;

/// <summary>The music the game plays, by the scene it belongs to; <see cref="NULL"/> is no music (no override).</summary>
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
