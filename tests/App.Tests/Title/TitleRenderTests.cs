/*
 * Boots the game in an offscreen render session and compares pictures of its first screens with
 * reference images. Each test points the game at fresh folders, then gives game.Session two
 * callbacks: one sets up content, types and language and boots, the other steps frames, taps and
 * reads pictures. What the second returns is asserted on after the session. StepUntil waits for
 * loads, whose length varies, and fixed frame counts then bring the animations to the same point
 * for each picture.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Lantern.Engine.Assets;
using Lantern.Engine.Input;
using Lantern.Game.Core;
using Lantern.Game.Frontend;

using Lantern.Tests.Shared;

namespace Lantern.App.Tests.Title;

/// <summary>
/// The game's first screen as the player sees it, booted from the game's own content: the intro over its blurred
/// scene a second after it appears, and the panel a second after its buttons came in, in English and in simplified
/// Chinese; a notice to the player over it; the first loading screen naming what keeps the loading scene from
/// loading.
/// </summary>
[Collection(OffscreenCollection.Name)]
public sealed class TitleRenderTests(OffscreenGame game) : IDisposable
{
    /// <summary>
    /// Counted in steps from the moment the awaited state is seen, so the picture doesn't depend on
    /// how long loading took.
    /// </summary>
    const int FramesBeforeIntroShot = 60;
    const int FramesAfterButtons = 60;

    readonly FreshGameFolders _folders = new("lantern-title-");

    /// <summary>
    /// The compiler fills in the path of this source file when the argument is left out, so the
    /// reference images are found beside the source and not in the build output. Call it without an
    /// argument.
    /// </summary>
    static string References([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "References");

    [Theory]
    [InlineData("en-GB", "en")]
    [InlineData("zh-CN", "zh-Hans")]
    public void The_intro_and_the_panel_are_drawn_in_the_players_language(string culture, string name)
    {
        _folders.Use(name);

        var (intro, panel, errors) = game.Session(runtime =>
        {
            // Content folder, asset types and language are all in place before Boot, so that the
            // first screen is built from them.
            Assets.Configure(Engine.Hosting.HeadlessHost.RepositoryFolder("content"));
            Assets.RegisterTypes(typeof(GameManager).Assembly);
            DeviceLanguage.CultureName = culture;
            EngineScenes.Boot(runtime);
        }, session =>
        {
            StepUntil(session, () => StartPanelUIController() is { IsStarted: true });
            for (var i = 0; i < FramesBeforeIntroShot; i++) session.Step();
            var introFrame = session.Read();

            var centre = new Vector2(960, 540);
            // Down and up are queued with a step between them, so the game sees the press and the
            // release in different frames. The release is handled by the first step that StepUntil
            // takes.
            session.Runtime.Input.QueuePointer(new PointerEvent(0, PointerPhase.Down, centre));
            session.Step();
            session.Runtime.Input.QueuePointer(new PointerEvent(0, PointerPhase.Up, centre));
            // The panel exists before its buttons show, so the wait is for the play button's
            // object to become active, not for the panel to be found.
            StepUntil(session, () => StartPanel() is { enterGameImage.GameObject.ActiveSelf: true });
            for (var i = 0; i < FramesAfterButtons; i++) session.Step();
            return (introFrame, session.Read(), session.Log.Errors.ToList());
        });

        // Checked before the pictures, so a load that failed shows up as its logged message and
        // not just as a picture that differs.
        Assert.Empty(errors);
        ReferenceImages.AssertMatches(game, intro, $"title-intro-{name}", folder: References());
        ReferenceImages.AssertMatches(game, panel, $"title-panel-{name}", folder: References());
    }

    [Fact]
    public void A_notice_to_the_player_lies_over_the_title_until_it_is_tapped()
    {
        _folders.Use("notice");

        var (shown, errors) = game.Session(runtime =>
        {
            Assets.Configure(Engine.Hosting.HeadlessHost.RepositoryFolder("content"));
            Assets.RegisterTypes(typeof(GameManager).Assembly);
            DeviceLanguage.CultureName = "en-GB";
            EngineScenes.Boot(runtime);
        }, session =>
        {
            StepUntil(session, () => StartPanelUIController() is { IsStarted: true });
            // Shown only once the intro has started, so the banner lies over a finished title in
            // the picture.
            PlayerNotice.Show(PlayerNotice.CannotSaveTextId, "No space left on device");
            for (var i = 0; i < FramesBeforeIntroShot; i++) session.Step();
            var shownFrame = session.Read();

            // The tap goes to the middle of the banner's own rectangle, so the test holds wherever
            // the layout puts it.
            var banner = (Engine.UI.RectTransform)NoticeBanner.Current!.Transform;
            var onBanner = banner.WorldRect.Center;
            session.Runtime.Input.QueuePointer(new PointerEvent(0, PointerPhase.Down, onBanner));
            session.Step();
            session.Runtime.Input.QueuePointer(new PointerEvent(0, PointerPhase.Up, onBanner));
            session.Step();
            // One step after the release is enough: the banner is gone in that same frame, with no
            // closing time to wait for.
            Assert.Null(NoticeBanner.Current);
            return (shownFrame, session.Log.Errors.ToList());
        });

        Assert.Empty(errors);
        ReferenceImages.AssertMatches(game, shown, "title-notice", folder: References());
    }

    [Fact]
    public void A_loading_scene_that_cannot_be_loaded_is_named_on_the_first_screen_with_its_retry()
    {
        _folders.Use("broken");
        // The whole content folder is copied so that one file can be taken away without touching
        // the repository. File.Copy without overwrite throws if the target exists, so the folder
        // has to start empty.
        var content = Path.Combine(_folders.Root, "content");
        foreach (var file in Directory.EnumerateFiles(Engine.Hosting.HeadlessHost.RepositoryFolder("content"), "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(content, Path.GetRelativePath(Engine.Hosting.HeadlessHost.RepositoryFolder("content"), file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        File.Delete(Path.Combine(content, "sprites", "ui", "ui_panel.png")); // drawn only by the loading scene

        var (frame, errors) = game.Session(runtime =>
        {
            Assets.Configure(content);
            Assets.RegisterTypes(typeof(GameManager).Assembly);
            DeviceLanguage.CultureName = "en-GB";
            EngineScenes.Boot(runtime);
        }, session =>
        {
            // Once this object is found the load has failed and the first screen says so; the
            // steps after it let the screen come to rest.
            StepUntil(session, () => Engine.Core.GameObject.Find("FirstLoading/LoadFailure") is not null);
            for (var i = 0; i < FramesBeforeIntroShot; i++) session.Step();
            return (session.Read(), session.Log.Errors.ToList());
        });

        // Unlike in the other tests an error is expected here, and it has to name the deleted
        // file.
        Assert.Contains(errors, e => e.Contains("sprites/ui/ui_panel.png", StringComparison.Ordinal));
        ReferenceImages.AssertMatches(game, frame, "first-screen-load-failure", folder: References());
    }

    /// <summary>
    /// Null until the main scene, its canvas and an active controller are all there. The callers'
    /// property patterns treat null as not yet, so this can be polled from the first frame.
    /// </summary>
    static StartPanelUIController? StartPanelUIController() =>
        MainSceneController.Instance?.UiCanvas?.GetComponentInChildren<StartPanelUIController>();

    /// <summary>
    /// Inactive objects are searched too, so the panel is found even while it is hidden.
    /// </summary>
    static StartPanelController? StartPanel() =>
        MainSceneController.Instance?.UiCanvas?.GetComponentInChildren<StartPanelController>(includeInactive: true);

    /// <summary>Frames until the condition holds; loads read on pool threads, so each frame waits a moment of real time.</summary>
    static void StepUntil(RenderSession session, Func<bool> condition, int maxFrames = 1200)
    {
        // The condition is tested before each step, so one that already holds costs no frame. With
        // 1200 frames and a sleep of at least 1 ms in each, a wait gives up after no less than
        // about 1.2 seconds.
        for (var i = 0; i < maxFrames && !condition(); i++)
        {
            session.Step();
            Thread.Sleep(1);
        }
        // Asked once more after the loop, so a condition that came true on the very last step
        // still counts.
        Assert.True(condition(), "the title did not come up");
    }

    public void Dispose() => _folders.Dispose();
}
