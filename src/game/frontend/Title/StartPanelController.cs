using Lantern.Engine.Animation;
using Lantern.Engine.Audio;
using Lantern.Engine.Core;
using Lantern.Engine.Reactive;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using Lantern.Game.Player;
using R3;

namespace Lantern.Game.Frontend;

// StartPanelController is one class in two files (src/game/frontend/Title/):
//   StartPanelController.cs           the title panel: its buttons and what they start
//   StartPanelController.Message.cs   the bus message between the title's intro and its panel

/// <summary>
/// The title panel: the main button (first play, or continue), new game through chapter selection, and the
/// achievement, collection, settings and store buttons. It waits for the intro's <see cref="startPanelMessage"/>:
/// then its entry timeline plays, and 3.5 s later the buttons appear, the idle timeline loops, the settings and
/// store buttons start to work and the announcement popup is asked to show.
/// <para>Which main button it is depends on "has_history", true until a game was started: a first play stores it
/// false, starts stage 0 and enters related scene 0; otherwise the button continues (related scene 0 with its title)
/// and the new-game button opens chapter selection.</para>
/// <para>A new game started from the title does without the tutorial, as the player has been through it. The
/// tutorial is switched off only when the player actually leaves the title for a game scene after asking for a new
/// game (chapter selection confirmed), not when chapter selection merely opens: opening and closing it again, then
/// continuing, keeps the tutorial of the game under way.</para>
/// </summary>
public sealed partial class StartPanelController : Component
{
    const string HasHistoryKey = "has_history";
    const double ButtonsDelaySeconds = 3.5;

    public TimelineDirector? enterPanelTimeLine;
    public TimelineDirector? idlePanelTimeLine;

    /// <summary>The main button: first play or continue.</summary>
    public Image? enterGameImage;

    /// <summary>The new-game button; it acts only once a game was started.</summary>
    public Image? newGameImage;

    public Button? settingPanelBtn;
    public Button? collectionBtn;
    public Button? storePanelBtn;
    public Button? achievementPanelBtn;

    /// <summary>Played on every button.</summary>
    public AudioClip? clickSound;

    public Text? continueGameText;
    public Text? firstPlayText;
    public Text? newGameText;

    SceneReferenceInfo? _titleScene;
    bool _skipTutorialOnLeaving;

    protected override void Awake()
    {
        _titleScene = GameManager.CurrentSceneInfo;
        SetShown(enterGameImage, false);
        SetShown(newGameImage, false);
        SetShown(collectionBtn, false);

        var firstPlay = SaveHandler.GetSystemData(HasHistoryKey, true);
        SetShown(newGameText, !firstPlay);
        SetShown(firstPlayText, firstPlay);
        SetShown(continueGameText, !firstPlay);
        if (firstPlay)
        {
            enterGameImage?.OnPointerClickAsObservable().Subscribe(this, static (_, self) => self.FirstPlay()).AddTo(this);
        }
        else
        {
            enterGameImage?.OnPointerClickAsObservable().Subscribe(this, static (_, self) => self.ContinueGame()).AddTo(this);
            newGameImage?.OnPointerClickAsObservable().Subscribe(this, static (_, self) => self.NewGame()).AddTo(this);
        }

        achievementPanelBtn?.OnClickAsObservable().Subscribe(this, static (_, self) =>
        {
            TitleClicks.Play(self.clickSound);
            SynthetycalPanel.ShowPanelWithSub(SubPanelType.achievement);
        }).AddTo(this);
        collectionBtn?.OnClickAsObservable().Subscribe(this, static (_, self) =>
        {
            TitleClicks.Play(self.clickSound);
            MessageBus.Default.Publish(new CollectionPanelScript.OpenMessage());
        }).AddTo(this);

        MessageBus.Default.Receive<startPanelMessage>()
            .Where(static message => message.messageType == StartPanelMessageType.EnterPanel)
            .Subscribe(this, static (_, self) => self.EnterPanel())
            .AddTo(this);
    }

    /// <summary>Click sound, then chapter selection opens.</summary>
    public void EnterNewGame()
    {
        TitleClicks.Play(clickSound);
        MessageBus.Default.Publish(new ChapterSelectionPanel.OpenMessage());
    }

    /// <summary>Click sound, then the current scene's related scene 0 (where the player left off), showing its title.</summary>
    public void ContinueGame()
    {
        _skipTutorialOnLeaving = false;
        TitleClicks.Play(clickSound);
        GameManager.EnterScene(0, true);
    }

    void FirstPlay()
    {
        TitleClicks.Play(clickSound);
        SaveHandler.SetSystemData(HasHistoryKey, false, SaveImmediately: true);
        GameManager.OnStageChange.OnNext(0);
        GameManager.EnterScene(0, false);
    }

    void NewGame()
    {
        EnterNewGame();
        _skipTutorialOnLeaving = true;
    }

    void EnterPanel()
    {
        enterPanelTimeLine?.Play();
        Observable.Timer(TimeSpan.FromSeconds(ButtonsDelaySeconds))
            .Subscribe(this, static (_, self) => self.ShowButtons())
            .AddTo(this);
    }

    void ShowButtons()
    {
        SetShown(enterGameImage, true);
        SetShown(newGameImage, true);
        SetShown(achievementPanelBtn, true);
        SetShown(collectionBtn, true);
        idlePanelTimeLine?.Play();
        settingPanelBtn?.OnClickAsObservable().Subscribe(this, static (_, self) =>
        {
            TitleClicks.Play(self.clickSound);
            SynthetycalPanel.ShowPanelWithSub(SubPanelType.setting);
        }).AddTo(this);
        storePanelBtn?.OnClickAsObservable().Subscribe(this, static (_, self) =>
        {
            TitleClicks.Play(self.clickSound);
            MessageBus.Default.Publish(new StorePanelScript.OpenMessage(0));
        }).AddTo(this);
        MessageBus.Default.Publish(new AnnouncementPanel.OpenMessage());
    }

    // A scene entry makes its record current at once and the title stays on screen for the fade to black, so the
    // frame after the player left for a game scene is seen here.
    protected override void Update()
    {
        if (!_skipTutorialOnLeaving || ReferenceEquals(GameManager.CurrentSceneInfo, _titleScene)) return;
        _skipTutorialOnLeaving = false;
        if (GameManager.CurrentSceneInfo is not HomePageSceneReferenceInfo) TutorialManager.skipTutorial = true;
    }

    static void SetShown(Component? component, bool shown) => component?.GameObject.SetActive(shown);
}
