namespace Lantern.Game.Player;

/// <summary>The achievement page's list of achievement rows (cells: <see cref="AchievementItemCell"/>).</summary>
public sealed class AchievementScrollView : ScrollerListView<AchievementItemData>
{
}
