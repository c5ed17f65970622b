/*
 * Plays the title screen from boot to the first room by tapping, and checks what is shown, posted
 * and saved on the way. The path is the same throughout: open the title, tap the intro away, tap
 * an image on the panel, wait for the room. What differs is the history: with none the title opens
 * in the newcomer scene, and after a started game a relaunch opens it in the home. Two tests
 * therefore begin by playing once and relaunching.
 */
using Lantern.Engine.Reactive;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using Lantern.Game.Frontend;
using Lantern.Game.Player;
using R3;
using static Lantern.Game.Frontend.StartPanelController;

namespace Lantern.Game.Tests.Frontend.Title;

/// <summary>The game's first screen, tapped through headless: a first play from the newcomer scene and a continue from the home.</summary>
public sealed class TitleFlowTests : TitleTestBase
{
    readonly List<string> _messages = [];

    /// <summary>
    /// Writes three kinds of message into one list, so the order between kinds can be asserted as
    /// well. It is called once the title is open, so the list holds only what the taps cause.
    /// </summary>
    void Listen()
    {
        var bus = MessageBus.Default;
        bus.Receive<startPanelMessage>().Subscribe(m => _messages.Add(m.messageType.ToString()));
        bus.Receive<ChapterSelectionPanel.OpenMessage>().Subscribe(_ => _messages.Add("chapter selection"));
        bus.Receive<AnnouncementPanel.OpenMessage>().Subscribe(_ => _messages.Add("announcement"));
    }

    [Fact]
    public void A_first_play_bursts_the_intro_brings_the_panel_and_starts_chapter_one_where_the_slot_was_left_alone()
    {
        // A slot 0 with progress of its own, as a hand-made or earlier store might have: the first play keeps it.
        SaveHandler.Initialize();
        SaveHandler.LoadTempData(0);
        SaveHandler.SetTempData("probe", 7, SaveImmediately: true);
        // The relaunch drops what is only in memory, which is why the probe above is saved
        // immediately.
        OpenTitle(relaunch: true);
        Listen();

        var intro = Intro;
        var panel = Panel;
        // Slot 0 already holds data, yet the newcomer scene opens: progress in a slot does not
        // count as history.
        Assert.Equal("newcomer", GameManager.CurrentSceneInfo!.ID);
        Assert.True(Active(intro.startGameTextSr));
        Assert.Same(intro.enLogo, intro.iconImage!.GameObject.GetComponent<Image>()!.Sprite);
        Assert.Same(intro.text_en, intro.startGameTextSr!.Sprite);
        Assert.False(Active(panel.enterGameImage));
        // The labels are chosen while their buttons are still hidden, so their own flags are read
        // instead of their visibility.
        Assert.True(Own(panel.firstPlayText) && !Own(panel.continueGameText) && !Own(panel.newGameText));
        Assert.True(TitleVolume.GameObject.ActiveSelf);
        Assert.Equal((0.1f, 0.55f), (TitleLook(0, 5), TitleLook(1, 2)));

        TapScreen();
        Assert.False(Active(intro.startGameTextSr));
        Seconds(2);
        // Both looks animate together: the blur is two thirds of the way to sharp, the vignette half gone.
        Assert.InRange(TitleLook(0, 5), 6.2f, 7.2f);
        Assert.InRange(TitleLook(1, 2), 0.2f, 0.35f);
        Assert.Equal(["EnterPanel"], _messages);

        // A second tap while the panel is on its way must not post EnterPanel again, as the list
        // below shows.
        TapScreen();
        Seconds(3.5);
        Assert.Equal(["EnterPanel", "announcement"], _messages);
        Assert.True(Active(panel.enterGameImage) && Active(panel.newGameImage) && Active(panel.achievementPanelBtn) && Active(panel.collectionBtn));
        Assert.False(TitleVolume.GameObject.ActiveSelf);
        Assert.Equal(10f, TitleLook(0, 5));

        // Before any game, the new-game image does nothing.
        TapOn(panel.newGameImage!.GameObject);
        Assert.Equal(["EnterPanel", "announcement"], _messages);
        Assert.Equal(-1, GameManager.CurrentStage);

        TapOn(panel.enterGameImage!.GameObject);
        WaitForRoom("c1_porch");
        // Read with a default of true, so false proves that starting the chapter stored it.
        Assert.False(SaveHandler.GetSystemData("has_history", true));
        Assert.Equal(0, GameManager.CurrentStage);
        Assert.Equal(7, SaveHandler.GetTempData("probe", 0));
        // A first play enters without the scene title.
        Assert.Equal(0f, Shown("左上角UI")!.GetComponentInChildren<SceneTitleScript>(includeInactive: true)!.titleChild!.Alpha);
        Assert.Empty(LogCapture.Errors);
    }

    [Fact]
    public void After_a_game_was_started_the_home_title_continues_and_a_look_at_chapter_selection_keeps_the_tutorial()
    {
        OpenTitle();
        PassIntro();
        TapOn(Panel.enterGameImage!.GameObject);
        WaitForRoom("c1_porch");

        OpenTitle(relaunch: true);
        Listen();
        var panel = Panel;
        Assert.Equal("c1_home", GameManager.CurrentSceneInfo!.ID);
        Assert.True(Own(panel.continueGameText) && Own(panel.newGameText) && !Own(panel.firstPlayText));

        PassIntro();
        TapOn(panel.newGameImage!.GameObject);
        Assert.Equal(["EnterPanel", "announcement", "chapter selection"], _messages);
        // Opening chapter selection alone leaves the flag as it was; the last test shows it set
        // once a scene is entered from there.
        Assert.False(TutorialManager.skipTutorial);

        TapOn(panel.enterGameImage!.GameObject);
        WaitForRoom("c1_porch");
        // Twenty frames are a third of a second, enough for the scene title to reach full alpha
        // and too short for it to fade away.
        Frame(20);
        var title = Shown("左上角UI")!.GetComponentInChildren<SceneTitleScript>(includeInactive: true)!;
        Assert.Equal("The Porch", title.titleText!.Content);
        Assert.Equal(1f, title.titleChild!.Alpha, 3);
        Assert.False(TutorialManager.skipTutorial);
        Assert.Empty(LogCapture.Errors);
    }

    [Fact]
    public void A_new_game_started_from_the_title_skips_the_tutorial_once_a_chapter_is_entered()
    {
        OpenTitle();
        PassIntro();
        TapOn(Panel.enterGameImage!.GameObject);
        WaitForRoom("c1_porch");
        OpenTitle(relaunch: true);
        // Chapter selection stands in here for the panel that confirms a chapter: it enters the chapter's scene.
        MessageBus.Default.Receive<ChapterSelectionPanel.OpenMessage>()
            .Subscribe(_ => GameManager.EnterScene(GameManager.LastGameScene!));

        PassIntro();
        // The subscription above must exist before this tap, since the message is what enters the
        // scene.
        TapOn(Panel.newGameImage!.GameObject);
        WaitForRoom("c1_porch");
        Assert.True(TutorialManager.skipTutorial);
    }
}
