using System.Numerics;
using Lantern.Engine.Animation;
using Lantern.Engine.Tweens;
using Lantern.Engine.UI;

namespace Lantern.Game.Player;

/// <summary>
/// One row of the mission page: the title (smaller when it is long) and the description, a mark on new missions
/// that a tap puffs away, and a tick on completed ones, which are dimmed. Showing a new row marks its mission seen
/// at once. Its animator's state "MissionCell" is scrubbed by the row's place in the list and held there.
/// </summary>
public sealed class MissionItemCell : RecyclingListCell<MissionItemData>
{
    const string ScrollState = "MissionCell";
    const int LongTitle = 20;
    const int ShortTitleSize = 25;
    const int LongTitleSize = 20;
    const float Dimmed = 0.5f;
    const float DescriptionAlpha = 0.7f;
    const float MarkSeconds = 0.3f;

    public Animator? animator;

    public Text? missionTitle;

    public Text? missionDescription;

    /// <summary>The new mark; a tap on it puffs it away.</summary>
    public Button? newMissionMark;

    public Image? completeMissionMark;

    /// <summary>The row's last place in the list.</summary>
    public float currentPosition;

    protected override void Awake()
    {
        newMissionMark?.OnClick.AddListener(PuffNewMark);
    }

    public override void UpdateContent(MissionItemData itemData)
    {
        ArgumentNullException.ThrowIfNull(itemData);
        if (missionTitle is not null)
        {
            missionTitle.Content = itemData.missionTitleString;
            missionTitle.FontSize = itemData.missionTitleString.Length <= LongTitle ? ShortTitleSize : LongTitleSize;
        }
        if (missionDescription is not null) missionDescription.Content = itemData.missionDescriptionString;

        if (!itemData.isNew)
        {
            newMissionMark?.GameObject.SetActive(false);
            completeMissionMark?.GameObject.SetActive(itemData.isCompleted);
            SetAlpha(missionTitle, itemData.isCompleted ? Dimmed : 1f);
            SetAlpha(missionDescription, itemData.isCompleted ? Dimmed : DescriptionAlpha);
            return;
        }

        if (newMissionMark is not null)
        {
            // A cell reused after its mark was puffed away shows it again at its own size.
            TweenEngine.KillTweensOf(newMissionMark.GameObject);
            newMissionMark.Transform.LocalScale = Vector3.One;
            newMissionMark.GameObject.GetComponent<Image>()?.FadeTo(1f, MarkSeconds);
            newMissionMark.GameObject.SetActive(true);
        }
        completeMissionMark?.GameObject.SetActive(false);
        SetAlpha(missionTitle, 1f);
        SetAlpha(missionDescription, DescriptionAlpha);
        MissionController.CommonMission(itemData.missionItemID);
        itemData.isNew = false;
    }

    public override void UpdatePosition(float position)
    {
        currentPosition = position;
        CellScrub.Hold(animator, ScrollState, position);
    }

    protected override void OnEnable() => UpdatePosition(currentPosition);

    void PuffNewMark()
    {
        if (newMissionMark is null) return;
        TweenEngine.KillTweensOf(newMissionMark.GameObject);
        newMissionMark.Transform.ScaleTo(1.2f, MarkSeconds);
        newMissionMark.GameObject.GetComponent<Image>()?.FadeTo(0f, MarkSeconds);
    }

    static void SetAlpha(Text? text, float alpha)
    {
        if (text is not null) text.Color = text.Color with { A = alpha };
    }
}
