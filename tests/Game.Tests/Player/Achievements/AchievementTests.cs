/*
 * Awards achievements on a running porch scene and reads back what each award left behind: saved
 * flags and counters, the toast queue, platform unlocks and the pages asked for. A test starts the
 * porch first and then awards either directly through AchievementController or by running a
 * progress action that keeps its count in the save. RelaunchOnThePorch separates what is saved
 * from what lives only in the runtime. The row test needs no award: it feeds one item to a list
 * page built in code.
 */
using Lantern.Engine.Core;
using Lantern.Engine.Services;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using Lantern.Game.Player;

namespace Lantern.Game.Tests.Player.Achievements;

/// <summary>
/// Achievements of the house awarded on the porch: once per installation with their toast, platform unlock and
/// analytics event; the two counting achievements across a relaunch; the top toast's queue and its tap.
/// </summary>
public sealed class AchievementTests : ProgressTestBase
{
    /// <summary>
    /// Throws with the asset name when the lookup finds nothing, so a misspelt name fails here and
    /// not as a puzzling null further on.
    /// </summary>
    static AchievementInfo Named(string name) => AchievementManager.FindByAssetName(name) ?? throw new InvalidOperationException(name);

    [Fact]
    public void The_first_unlock_is_stored_toasted_sent_and_reported_and_every_later_one_does_nothing()
    {
        StartOnThePorch();
        var sent = new List<(int Mask, string Name, string? Achievement)>();
        // Subscribed before the award so that its event is caught. Events without parameters are
        // recorded with a null achievement instead of throwing.
        GameAnalysisManager.OnEventSend += (mask, name, parameters) => sent.Add((mask, name, parameters?["achievement_name"]?.ToString()));
        var firstLight = Named("ac_first_light");

        AchievementController.AchieveAchievement(firstLight);
        // The second call must leave no trace: the single toast, unlock and event checked below
        // would each be two if it did.
        AchievementController.AchieveAchievement(firstLight);

        // The fallback is false, so only a flag that was really stored passes.
        Assert.True(SaveHandler.GetSystemData("ach_first_light", false));
        var toast = Assert.Single(TopToasts);
        Assert.Same(firstLight.sp, toast.icon);
        Assert.Equal(GameManager.GetMlsString("UI-a319421e"), toast.Message);
        Assert.Equal(["lantern_hill.first_light"], GameServices.UnlockedAchievements);
        // Other events may have been sent too; only those named "achievement" are compared, and
        // there must be exactly one.
        Assert.Equal([(8, "achievement", "ach_first_light")], sent.Where(static e => e.Name == "achievement"));

        // Per installation: a relaunch keeps the flag, and unlocking again is still nothing.
        RelaunchOnThePorch();
        // Looked up again, as the runtime that held the earlier asset has ended.
        AchievementController.AchieveAchievement(Named("ac_first_light"));
        Assert.Empty(TopToasts.Skip(1));
        // The list held one unlock before the relaunch and is empty now, so it belongs to the run:
        // an entry here could come only from the second award.
        Assert.Empty(GameServices.UnlockedAchievements);
    }

    [Fact]
    public void Six_vine_cuts_across_a_relaunch_award_the_weed_warden_on_the_sixth_and_a_seventh_only_counts()
    {
        StartOnThePorch();
        // Three cuts before the relaunch and two after it make five, one short of the award. If
        // the relaunch lost the count, the sixth cut below would be only the third and award
        // nothing.
        for (var i = 0; i < 3; i++) Run(NewAction<QingLiTengWanAchievement>());
        RelaunchOnThePorch();
        for (var i = 0; i < 2; i++) Run(NewAction<QingLiTengWanAchievement>());
        Assert.False(Named("清道夫").IsUnlocked);

        Run(NewAction<QingLiTengWanAchievement>());
        Assert.True(Named("清道夫").IsUnlocked);
        Assert.Equal(["lantern_hill.weed_warden"], GameServices.UnlockedAchievements);
        // The seventh cut still raises the stored count to 7 (3 + 2 + 1 + 1), but adds no second
        // toast.
        Run(NewAction<QingLiTengWanAchievement>());
        Assert.Equal(7, SaveHandler.GetTempData("qinglitengwanAchieveId", 0));
        Assert.Single(TopToasts);
    }

    [Fact]
    public void Each_small_character_counts_once_per_slot_and_the_last_one_awards_the_chatterbox()
    {
        StartOnThePorch();
        // Tansy twice and Burr once make two different characters. Burr again after the relaunch
        // leaves the count at 2, so who was met is remembered in the slot.
        TalkTo("bobbin_tansy", "bobbin_tansy", "bobbin_burr");
        RelaunchOnThePorch();
        TalkTo("bobbin_burr");
        Assert.Equal(2, SaveHandler.GetTempData("littlePeopleAchieveId", 0));
        // The fallback is true, so this passes only when false was stored: the key turns false
        // once the character has been counted.
        Assert.False(SaveHandler.GetTempData("littlePeopleAchieveIdbobbin_tansy", true));
        Assert.False(Named("交际达人").IsUnlocked);

        // The third different character reaches the littlePeopleCount of 3 set in TalkTo.
        TalkTo("bobbin_nettle");
        Assert.True(Named("交际达人").IsUnlocked);
        Assert.Single(TopToasts);
    }

    /// <summary>
    /// Runs a new action for each name, even a repeated one, so a repeat can be recognised only
    /// from the save and not from the action's own state.
    /// </summary>
    void TalkTo(params string[] bobbins)
    {
        foreach (var bobbin in bobbins)
        {
            var action = NewAction<TalkToLittlePeopleAchievement>(bobbin);
            action.littlePeopleCount = 3;
            Run(action);
        }
    }

    [Fact]
    public void Top_toasts_show_one_at_a_time_for_their_time_and_a_tap_opens_the_achievement_page_and_lets_the_next_one_in()
    {
        StartOnThePorch();
        var popup = Popup;
        var panel = popup.root!;
        // Three awards in a row without a frame between them: on the next frame the first is shown
        // and the other two wait in the queue.
        AchievementController.AchieveAchievement(Named("ac_first_light"));
        AchievementController.AchieveAchievement(Named("ac_home_again"));
        AchievementController.AchieveAchievement(Named("ac_curator"));

        Frame();
        Assert.Same(Named("ac_first_light").sp, popup.icon!.Sprite);
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal(2, popup.messageQueue.Count);
        // 0.3 s in, 3 s held, 0.3 s out: the next one shows only after that.
        Seconds(3.55);
        Assert.Same(Named("ac_first_light").sp, popup.icon.Sprite);
        // One toast takes 0.3 + 3 + 0.3 = 3.6 s. The check above falls just short of that, and
        // this tenth of a second passes it.
        Seconds(0.1);
        Assert.Same(Named("ac_home_again").sp, popup.icon.Sprite);
        // Longer than the 0.3 s fade in and well within the hold, so the tap below meets a fully
        // visible toast.
        Seconds(0.5);
        Assert.Equal(1f, panel.Alpha);

        TapOn(panel.GameObject);
        Assert.Equal([SubPanelType.achievement], PagesAskedFor);
        // Checked before the next frame, because that frame takes the third toast from the queue
        // and shows the panel again.
        Assert.False(panel.GameObject.ActiveSelf);
        Frame();
        Assert.Same(Named("ac_curator").sp, popup.icon.Sprite);
        Assert.Empty(popup.messageQueue);
    }

    [Fact]
    public void A_tap_on_the_toast_where_there_is_no_HUD_only_puts_it_away()
    {
        StartOnThePorch();
        AchievementController.AchieveAchievement(Named("ac_home_again"));
        Frame();
        // The HUD goes only after the toast is up, and a frame passes before the tap, so the tap
        // finds no corner script to open a page with.
        EngineObject.Destroy(LeftCornerScript.Instance!.GameObject);
        Frame();

        TapOn(Popup.root!.GameObject);

        Assert.False(Popup.root!.GameObject.ActiveSelf);
        Assert.Empty(PagesAskedFor);
        Assert.Empty(LogCapture.Errors);
    }

    /// <summary>
    /// Both states run through the same assertions, each of which picks its expected value by the
    /// flag.
    /// </summary>
    public static TheoryData<bool> Earned => new() { true, false };

    [Theory]
    [MemberData(nameof(Earned))]
    public void An_achievement_row_shows_its_icon_title_colour_and_description_only_once_earned(bool earned)
    {
        StartOnThePorch();
        var (list, cells) = AchievementPage();
        var icon = Named("ac_first_light").sp;
        list.UpdateData([new AchievementItemData { achievementIcon = icon, achievementTitle = "First Light", achievementDescription = "Light the lamp", isCompleted = earned }]);

        // One item must leave exactly one cell active; Single fails on a leftover active cell as
        // well as on none.
        var cell = cells.Single(static c => c.GameObject.ActiveSelf);
        Assert.Equal("First Light", cell.achievementTitle!.Content);
        Assert.Equal(earned ? cell.finishColor : Lantern.Engine.Mathematics.Color.White, cell.achievementTitle.Color);
        Assert.Equal(earned ? "Light the lamp" : GameManager.GetMlsString("ui.ach.locked"), cell.achievementDescription!.Content);
        Assert.Same(earned ? icon : cell.lockSprite, cell.achievementIcon!.Sprite);
    }

    /// <summary>A small page in code: a list view with a cell template of its own, as the tabbed panel holds one.</summary>
    static (AchievementScrollView List, List<AchievementItemCell> Cells) AchievementPage()
    {
        // Built inactive so that the list does not wake before its template is set; the page is
        // switched on only at the end.
        var page = new GameObject("page", rectTransform: true);
        page.SetActive(false);
        var template = new GameObject("cell", rectTransform: true);
        template.Transform.SetParent(page.Transform, false);
        // Its own flag stays off, so the template remains hidden when the page is switched on.
        template.SetActive(false);
        var cell = template.AddComponent<AchievementItemCell>();
        cell.finishColor = new Lantern.Engine.Mathematics.Color(0.95f, 0.72f, 0.26f, 1f);
        cell.achievementTitle = Child<Text>(template, "title");
        cell.achievementDescription = Child<Text>(template, "description");
        cell.achievementIcon = Child<Image>(template, "icon");
        cell.lockSprite = new Lantern.Engine.Assets.Sprite("lock", Lantern.Engine.Assets.TextureData.White(4));
        cell.achievementLock = new LanguageHolder { holderKey = "ui.ach.locked" };
        var list = page.AddComponent<AchievementScrollView>();
        list.cellTemplate = template;
        page.SetActive(true);
        list.UpdateData([]);
        // Hidden cells are included because the list is still empty, and the template is left out
        // because it carries the same component. The caller's later update must reuse these cells
        // for its checks to see them.
        return (list, [.. page.GetComponentsInChildren<AchievementItemCell>(includeInactive: true).Where(c => c.GameObject != template)]);
    }
}
