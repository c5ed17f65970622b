using Lantern.Engine.Assets;
using Lantern.Engine.Audio;
using Lantern.Engine.Core;
using Lantern.Engine.Input;
using Lantern.Engine.Logging;
using Lantern.Engine.Reactive;
using Lantern.Engine.Rendering;
using Lantern.Engine.Tweens;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using Lantern.Game.Scripting;
using R3;
using VolumeType = Lantern.Game.Scripting.GloablVolumeController.VolumeType;

namespace Lantern.Game.Frontend;

/// <summary>
/// The title's intro: the logo and the start prompt of the player's language over the title look (a blurred,
/// darkened scene). The first release of the pointer bursts the logo, sharpens the scene and, two seconds later,
/// tells the panel to come in (<see cref="StartPanelController.startPanelMessage"/>).
/// <para>Simplified Chinese shows its own prompt and the Chinese logo, traditional Chinese its own prompt with the
/// other logo, every other language the English prompt and that logo.</para>
/// <para>The logo and the prompt are UI images on a canvas drawn above the post-processing, so they stay sharp
/// over the blurred scene; the clouds and the burst are particles in the scene. The logo's authored scale is its
/// resting size (20): the burst pops it to 22, then to 28 while it fades.</para>
/// </summary>
public sealed class StartPanelUIController : Component
{
    const float PopScale = 22f;
    const float PopSeconds = 0.2f;
    const float BurstScale = 28f;
    const float LogoFadeSeconds = 0.5f;
    const int BlurEffect = 0;
    const int BlurFocus = 5;
    const int LookEffect = 1;
    const int LookIntensity = 2;

    /// <summary>Not used.</summary>
    public Image? cloudImage;

    /// <summary>The logo's transform; the logo is the image on it.</summary>
    public Transform? iconImage;

    public ParticleEmitter? cloudUp;
    public ParticleEmitter? cloudDown;

    /// <summary>The puff around the logo as it bursts.</summary>
    public ParticleEmitter? cloudIcon;

    /// <summary>Shown at the tap.</summary>
    public GameObject? ParticleFroce;

    /// <summary>Not used.</summary>
    public GameObject? ParticleLittleFroce;

    public AudioClip? clickAudio;

    /// <summary>The start prompt.</summary>
    public Image? startGameTextSr;

    public Sprite? text_sc;
    public Sprite? text_tc;
    public Sprite? text_en;
    public Sprite? cnLogo;
    public Sprite? enLogo;

    Image? Logo => iconImage?.GameObject.GetComponent<Image>();

    protected override void Start()
    {
        ShowLanguagePictures();
        SetTitleLook();
        Observable.EveryUpdate()
            .Where(static _ => PointerReleasedThisFrame())
            .Take(1)
            .Subscribe(this, static (_, self) => self.Burst())
            .AddTo(this);
    }

    /// <summary>A pointer (the mouse's or a touch) went up this frame; indexed, so the frame's poll allocates nothing.</summary>
    static bool PointerReleasedThisFrame()
    {
        var events = Runtime.Current.Input.PointerEvents;
        for (var i = 0; i < events.Count; i++)
        {
            if (events[i].Phase == PointerPhase.Up) return true;
        }
        return false;
    }

    /// <summary>The prompt and the logo for a language, as the intro chooses them.</summary>
    public (Sprite? Prompt, Sprite? Logo) PicturesFor(SupportLanguageType language) => language switch
    {
        SupportLanguageType.简体中文 => (text_sc, cnLogo),
        SupportLanguageType.繁體中文 => (text_tc, enLogo),
        _ => (text_en, enLogo),
    };

    void ShowLanguagePictures()
    {
        var (prompt, logo) = PicturesFor(GameManager.CurrentLanguage);
        if (Logo is { } logoImage) logoImage.Sprite = logo;
        if (startGameTextSr is not null) startGameTextSr.Sprite = prompt;
    }

    static void SetTitleLook()
    {
        if (Volumes() is not { } volumes) return;
        volumes.CloseAllVolume();
        volumes.ChangeGlobalVolume(VolumeType.StartPanelVolume, LookEffect, LookIntensity, 0.55f);
        volumes.ChangeGlobalVolume(VolumeType.StartPanelVolume, BlurEffect, BlurFocus, 0.1f);
        volumes.ChangeVolumeState(VolumeType.场景曝光, true, needSave: false);
    }

    void Burst()
    {
        TitleClicks.Play(clickAudio);
        startGameTextSr?.GameObject.SetActive(false);
        Volumes()?.ChangeGlobalVolume(VolumeType.StartPanelVolume, BlurEffect, BlurFocus, 0.1f, 10f, 3f);
        cloudUp?.Stop();
        cloudDown?.Stop();
        if (iconImage is { } logo)
        {
            logo.ScaleTo(PopScale, PopSeconds).WithEase(Ease.Linear).WhenCompleted(() =>
            {
                Logo?.FadeTo(0f, LogoFadeSeconds);
                cloudIcon?.Play();
                logo.ScaleTo(BurstScale, PopSeconds).WithEase(Ease.OutBack);
            });
        }
        ParticleFroce?.SetActive(true);

        After(1, static self => Volumes()?.ChangeGlobalVolume(VolumeType.StartPanelVolume, LookEffect, LookIntensity, 0.55f, 0f, 2f));
        After(2, static _ => MessageBus.Default.Publish(new StartPanelController.startPanelMessage { messageType = StartPanelController.StartPanelMessageType.EnterPanel }));
        After(5, static _ => Volumes()?.ChangeVolumeState(VolumeType.StartPanelVolume, false, needSave: true));
    }

    void After(double seconds, Action<StartPanelUIController> step) =>
        Observable.Timer(TimeSpan.FromSeconds(seconds)).Subscribe((this, step), static (_, s) => s.step(s.Item1)).AddTo(this);

    static GloablVolumeController? Volumes()
    {
        var volumes = GloablVolumeController.Instance;
        if (volumes is null) Log.Error("there is no volume controller for the title's look");
        return volumes;
    }
}
