using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.Input;
using Lantern.Engine.Rendering;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using Lantern.Game.Frontend;
using Lantern.Game.Scripting;
using AssetLoading = Lantern.Engine.Assets.Assets;

namespace Lantern.Game.Tests.Harness;

/// <summary>The game's own content booted headless into its title screen, with helpers to tap through it.</summary>
public abstract class TitleTestBase : BootTestBase
{
    protected TitleTestBase() : base("content", copy: false) => DeviceLanguage.CultureName = "en-GB";

    protected StartPanelUIController Intro => Find<StartPanelUIController>();

    protected StartPanelController Panel => Find<StartPanelController>();

    /// <summary>Boots (or relaunches) and runs until the title's intro has started behind a cleared black screen.</summary>
    protected void OpenTitle(bool relaunch = false, string culture = "en-GB")
    {
        if (relaunch) Restart();
        StartOn(culture);
        StepUntil(() => Shown("ui_title")?.GetComponentInChildren<StartPanelUIController>() is { IsStarted: true }
            && BlackScreenHandler.BlackScreenImage is { RaycastTarget: false });
    }

    /// <summary>Boots the current runtime on the game's content, the device set to a culture.</summary>
    protected void StartOn(string culture)
    {
        AssetLoading.Configure(ContentFolder);
        AssetLoading.RegisterTypes(typeof(GameManager).Assembly);
        DeviceLanguage.CultureName = culture;
        Boot();
    }

    /// <summary>A tap anywhere: the intro takes it.</summary>
    protected void TapScreen() => TapAt(new Vector2(960, 540));

    protected void TapAt(Vector2 point)
    {
        Runtime.Input.QueuePointer(new PointerEvent(0, PointerPhase.Down, point));
        Frame();
        Runtime.Input.QueuePointer(new PointerEvent(0, PointerPhase.Up, point));
        Frame();
    }

    protected void Seconds(double seconds) => Frame((int)Math.Round(seconds * 60));

    /// <summary>Taps the intro away and waits until the panel's buttons are shown (2 s to the panel, 3.5 s more).</summary>
    protected void PassIntro()
    {
        TapScreen();
        StepUntil(() => Panel.enterGameImage!.GameObject.ActiveSelf, maxFrames: 400);
    }

    /// <summary>The title volume's parameter, by effect and parameter index.</summary>
    protected static float TitleLook(int effect, int parameter) => TitleVolume.Profile.Effects[effect].Parameters[parameter].Value;

    protected static PostProcessVolume TitleVolume =>
        GloablVolumeController.Instance!.volumeInfos.First(v => v.volumeType == GloablVolumeController.VolumeType.StartPanelVolume).volume!;

    protected static bool Active(Component? component) => component is not null && component.GameObject.ActiveInHierarchy;

    /// <summary>Waits for a room to be shown and its black screen to clear.</summary>
    protected void WaitForRoom(string id) =>
        StepUntil(() => Shown(id) is not null && GameManager.CurrentSceneInfo?.ID == id && BlackScreenHandler.BlackScreenImage is { RaycastTarget: false });

    /// <summary>Shown by its own flag (a label inside a hidden button counts as shown).</summary>
    protected static bool Own(Component? component) => component is not null && component.GameObject.ActiveSelf;

    T Find<T>() where T : Component =>
        Shown("ui_title")?.GetComponentInChildren<T>(includeInactive: true) ?? throw new InvalidOperationException($"no {typeof(T).Name} is shown");
}
