using Lantern.Engine.Animation;
using Lantern.Engine.Assets;
using Lantern.Engine.Mathematics;
using Lantern.Engine.UI;
using Lantern.Game.Core;

namespace Lantern.Game.Player;

/// <summary>
/// One row of the achievement page: an earned achievement shows its icon, its title in <see cref="finishColor"/>
/// and its description; one not earned yet shows the lock, a white title and the locked text in place of the
/// description. Its animator's state "AchievementCell" is scrubbed by the row's place in the list and held there.
/// </summary>
public sealed class AchievementItemCell : RecyclingListCell<AchievementItemData>
{
    const string ScrollState = "AchievementCell";

    public Color finishColor = Color.White;

    public Animator? animator;

    public Image? achievementIcon;

    public Text? achievementTitle;

    public Text? achievementDescription;

    public Sprite? lockSprite;

    /// <summary>The text shown in place of the description of an achievement not earned yet.</summary>
    public LanguageHolder? achievementLock;

    /// <summary>The row's last place in the list.</summary>
    public float currentPosition;

    public override void UpdateContent(AchievementItemData itemData)
    {
        ArgumentNullException.ThrowIfNull(itemData);
        if (achievementTitle is not null)
        {
            achievementTitle.Content = itemData.achievementTitle;
            achievementTitle.Color = itemData.isCompleted ? finishColor : Color.White;
        }
        if (achievementDescription is not null)
            achievementDescription.Content = itemData.isCompleted ? itemData.achievementDescription : achievementLock?.holderValue ?? "";
        if (achievementIcon is not null) achievementIcon.Sprite = itemData.isCompleted ? itemData.achievementIcon : lockSprite;
    }

    public override void UpdatePosition(float position)
    {
        currentPosition = position;
        CellScrub.Hold(animator, ScrollState, position);
    }

    protected override void OnEnable() => UpdatePosition(currentPosition);
}
