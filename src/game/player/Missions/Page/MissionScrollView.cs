namespace Lantern.Game.Player;

/// <summary>The mission page's list of mission rows (cells: <see cref="MissionItemCell"/>).</summary>
public sealed class MissionScrollView : ScrollerListView<MissionItemData>
{
}
