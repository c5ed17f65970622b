/*
 * Checks small frontend components by waking them on a test canvas and reading back what they did
 * to their own or neighbouring objects. A component is added to an object made with Sleeping, gets
 * its references, and starts working at SetActive(true). Effects checked straight after that call
 * must happen on waking, while those checked after Host.StepFrames or Host.Step may need a frame
 * or elapsed time. Some tests also set static state, such as the running platform or the virtual
 * screen size, before the part that depends on it.
 */
using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.Rendering;
using Lantern.Engine.UI;
using Lantern.Game.Frontend;

namespace Lantern.Game.Tests.Frontend.Widgets;

/// <summary>The one-job widgets: the fill handle, the drag hint, the swing-in, the talk hider, the platform switches and the back arrow.</summary>
public sealed class SmallWidgetTests : FrontendTestBase
{
    /// <summary>
    /// The limit is strict: a fill of exactly 0.1 keeps the handle hidden, and 0.11 shows it.
    /// </summary>
    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(0.11f, true)]
    [InlineData(0.5f, true)]
    public void The_fill_handle_stands_at_the_fill_and_shows_above_a_tenth(float fill, bool shown)
    {
        var gauge = Sleeping("Gauge", NewCanvas(), 0, 0, 80, 540);
        var image = gauge.GameObject.AddComponent<Image>();
        var handle = NewRect("Handle", gauge, 0, 0, 80, 20);
        gauge.GameObject.AddComponent<ImageFillAmountHandler>().fillHandler = handle;
        gauge.GameObject.SetActive(true);
        // One frame passes with the initial fill, so what follows tests the handler reacting to a
        // change and not just its first reading.
        Host.StepFrames();

        image.FillAmount = fill;
        Host.StepFrames();
        Assert.Equal(shown, handle.GameObject.ActiveSelf);
        // The handle's height is the gauge's 540 units times the fill, so 0.5 gives 270. At 0.1 it
        // must stand at 54 even though it is hidden.
        Assert.Equal(540 * fill, handle.AnchoredPosition.Y, 3);
    }

    /// <summary>
    /// A move of exactly 1 unit still counts as resting; 1.01 is past the limit and hides the hint.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(1.01f, false)]
    public void The_drag_hint_hides_once_its_target_moved_more_than_one_unit(float moved, bool stillShown)
    {
        var canvas = NewCanvas();
        var bowl = NewRect("Bowl", canvas, 500, 500, 100, 100);
        var hint = Sleeping("Hand", canvas);
        hint.GameObject.AddComponent<DragTutorialObject>().target = bowl;
        hint.GameObject.SetActive(true);
        // The hint gets a frame with the bowl at rest before the bowl is moved.
        Host.StepFrames();

        bowl.Position += new Vector3(moved, 0, 0);
        Host.StepFrames(2);
        Assert.Equal(stillShown, hint.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_item_button_swings_in_from_220_degrees_each_time_it_is_shown_and_talk_hides_the_listed_interface()
    {
        var canvas = NewCanvas();
        var button = Sleeping("Button", canvas);
        button.GameObject.AddComponent<itemButtonAnim>();
        button.GameObject.SetActive(true);
        // No frame has run yet, so the starting angle has to be set during activation; otherwise
        // the button would flash upright first.
        Assert.Equal(220f, button.LocalAngle, 3);
        Host.Step(0.25);
        Assert.True(button.LocalAngle > 300f); // the short way: up towards 360, not down through 180
        Host.Step(0.25);
        // After half a second in all, the angle may read 0, 360 or a hair to either side.
        // IEEERemainder folds 359.9999 to about -0.0001, and Abs drops the sign.
        Assert.Equal(0f, MathF.Abs(MathF.IEEERemainder(button.LocalAngle, 360f)), 3);

        var hud = NewRect("Hud", canvas, 0, 0, 10, 10).GameObject;
        var talk = Sleeping("Talk", canvas);
        talk.GameObject.AddComponent<talkAnim>().UI = [hud.Transform];
        talk.GameObject.SetActive(true);
        // Both switches are checked without stepping a frame: the listed objects go off as the
        // talk object wakes and come back as it is switched off.
        Assert.False(hud.ActiveSelf);
        talk.GameObject.SetActive(false);
        Assert.True(hud.ActiveSelf);
    }

    /// <summary>
    /// For AndroidOrIOS the desktop platforms take the Android side, so Linux and Windows show the
    /// Android child. The logged word is compared whole, so its spelling here must match the
    /// component's message exactly.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Linux, false, "Andriod")]
    [InlineData(RuntimePlatform.Windows, false, "Andriod")]
    [InlineData(RuntimePlatform.IPhone, true, "IPHONE")]
    public void Platform_objects_follow_the_running_platform(RuntimePlatform platform, bool iPhone, string logged)
    {
        RunningPlatform.Current = platform;
        var canvas = NewCanvas();
        var badge = Sleeping("Badge", canvas);
        var ios = NewRect("IOS", badge, 0, 0, 10, 10).GameObject;
        var android = NewRect("Android", badge, 0, 0, 10, 10).GameObject;
        // It is given no references, so it has to find the two children through the hierarchy;
        // they must exist before the badge wakes.
        badge.GameObject.AddComponent<AndroidOrIOS>();
        var desktopOnly = NewRect("DesktopOnly", canvas, 0, 0, 10, 10).GameObject;
        var phoneOnly = NewRect("PhoneOnly", canvas, 0, 0, 10, 10).GameObject;
        var switcher = badge.GameObject.AddComponent<SwitchObjectOnDifferentPlatform>();
        // An object is on exactly when the running platform is in its list: on IPhone the first
        // pair goes off and the second stays on.
        switcher.platformObjectPairs =
        [
            new() { runtimePlatforms = [RuntimePlatform.Linux, RuntimePlatform.Windows, RuntimePlatform.MacOS], platformObject = desktopOnly },
            new() { runtimePlatforms = [RuntimePlatform.IPhone, RuntimePlatform.Android], platformObject = phoneOnly },
        ];
        badge.GameObject.SetActive(true);
        Host.StepFrames();

        Assert.Equal(iPhone, ios.ActiveSelf);
        Assert.Equal(!iPhone, android.ActiveSelf);
        Assert.Equal(!iPhone, desktopOnly.ActiveSelf);
        Assert.Equal(iPhone, phoneOnly.ActiveSelf);
        Assert.Contains(LogCapture.Entries, e => e.Message == logged);
    }

    [Fact]
    public void The_back_arrow_takes_the_back_buttons_look_and_place_which_the_canvas_helper_follows_on_resize()
    {
        // The screen size is static and outlives the test, so it is put back in the finally block
        // even when an assertion fails.
        var previous = Screen.Size;
        try
        {
            var canvas = NewCanvas();
            var safe = NewRect("SafeArea", canvas, 0, 0, 10, 10);
            var anchor = NewRect("BackAnchor", safe, 0, 0, 10, 10);
            anchor.AnchorMin = anchor.AnchorMax = new Vector2(0, 1);
            // Anchored to the top left with y pointing up, the point lies at x = 90 and y = 1080 -
            // 330 = 750. That holds only once the helper has stretched the 10 by 10 safe area to
            // the full screen.
            anchor.AnchoredPosition = new Vector2(90, -330);
            var helperObject = Sleeping("Helper", canvas);
            var helper = helperObject.GameObject.AddComponent<CanvasHelper>();
            helper.safeAreaTransform = safe;
            helper.backButtonPos = anchor;
            var changes = 0;
            // Subscribed before the helper wakes, so the single change expected at the end covers
            // activation as well as the resize.
            CanvasHelper.OnResolutionOrOrientationChanged += () => changes++;
            helperObject.GameObject.SetActive(true);
            Assert.Equal(new Vector3(90, 750, 0), CanvasHelper.BackButtonPos);

            var panel = NewRect("EndPanel", canvas, 0, 0, 400, 400);
            var panelImage = panel.GameObject.AddComponent<Image>();
            var arrow = Sleeping("Arrow", panel, 300, 300, 10, 10);
            arrow.GameObject.AddComponent<Image>().Sprite = Host.Load<Lantern.Engine.Assets.Sprite>("sprites/ui/ui_close.png");
            arrow.GameObject.AddComponent<AllToUp>();
            arrow.GameObject.SetActive(true);
            // Scale, size and the panel's raycast flag are checked before any frame runs, so they
            // must be applied on waking; the position is checked only after a frame.
            Assert.Equal(new Vector3(1.5f), arrow.LocalScale);
            Assert.Equal(arrow.GameObject.GetComponent<Image>()!.Sprite!.Size, arrow.SizeDelta);
            Assert.False(panelImage.RaycastTarget);
            Host.StepFrames();
            Assert.Equal(new Vector3(90, 750, 0), arrow.Position);

            // Just the top edge matters to the anchor's height, and it stays at 1080, so the back
            // button's place remains (90, 750) while the safe area widens to 2160.
            Screen.SetVirtualSize(new Vector2(2160, 1080));
            Host.StepFrames();
            Assert.Equal(1, changes);
            Assert.Equal(new Vector2(2160, 1080), CanvasHelper.lastResolution);
            Assert.Equal(new Vector3(90, 750, 0), CanvasHelper.BackButtonPos);
            Assert.Equal(new Vector2(2160, 1080), safe.Rect.Size);
        }
        finally
        {
            Screen.SetVirtualSize(previous);
        }
    }
}
