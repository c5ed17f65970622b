/*
 * Runs the real message handlers in the hall scene and checks them against the game clock. Start
 * enters the hall, begins recording completed commands and marks time zero; ShowToast publishes on
 * the bus, and At runs frames up to a moment counted from that zero. Toasts and the picture pop-up
 * arrive through the bus, while the two-choice dialog is called directly. The moments lie on
 * either side of each fade, so a change to a fade or showing time can move them.
 */
using Lantern.Engine.Assets;
using Lantern.Engine.Reactive;
using Lantern.Engine.Rendering;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using Lantern.Game.Scripting;
using R3;

namespace Lantern.Game.Tests.Core.MessageHandlers;

/// <summary>The toast, the picture pop-up and the two-choice dialog over time, as the message bus drives them.</summary>
public sealed class MessageHandlerTests : ManorTestBase
{
    /// <summary>
    /// Clock time at the end of Start; the times given to At are relative to it.
    /// </summary>
    double _origin;
    /// <summary>
    /// Titles of the commands that completed since Start, in order of arrival.
    /// </summary>
    readonly List<string> _completed = [];

    TextMessageManager Toast => Root.UiCanvas!.GetComponentInChildren<TextMessageManager>(includeInactive: true)!;

    float ToastAlpha => Toast.cg!.Alpha;

    string ToastText => Toast.Text!.Content;

    [Fact]
    public void A_toast_shows_for_its_time_from_its_arrival_and_its_command_ends_at_once()
    {
        Start();
        ShowToast("a", 3f);
        // No frame has run since the publish, so the command ended inside it, although the toast
        // itself stays for three seconds.
        Assert.Equal(["ShowTextMessage"], _completed);

        At(0.3);
        Assert.Equal((1f, "a"), (ToastAlpha, ToastText));
        At(2.95);
        Assert.Equal(1f, ToastAlpha);
        At(3.1);
        // The three seconds count from arrival: at 3.1 the toast is partly faded, and by 3.3 it is
        // gone.
        Assert.InRange(ToastAlpha, 0.01f, 0.99f);
        At(3.3);
        Assert.False(Toast.IsShowing());
    }

    [Fact]
    public void A_newer_toast_replaces_the_shown_one_behind_a_short_fade_and_gets_its_own_time()
    {
        Start();
        ShowToast("a", 3f);
        At(1);
        ShowToast("b", 3f);

        // The old text stays while it fades, and the new one is in place only at the later check.
        At(1.15);
        Assert.Equal("a", ToastText);
        Assert.True(ToastAlpha < 1f);
        At(1.3);
        Assert.Equal("b", ToastText);
        At(1.5);
        Assert.Equal(1f, ToastAlpha);
        // Toast b arrived at 1, so its three seconds end at 4. Had it kept the time of a, it would
        // be gone by now.
        At(3.9);
        Assert.True(Toast.IsShowing());
        At(4.3);
        Assert.False(Toast.IsShowing());
    }

    /// <summary>
    /// The first toast starts to fade at 1.0. The second arrives in the middle of that fade (1.1)
    /// or close to its end (1.19), and the end of the old fade must not hide it. Arriving at 1.1
    /// with two seconds, it is still up at 2.9 and gone by 3.4.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 1.1, 2f, 2.9)]
    [InlineData(1.0f, 1.19, 2f, 3.0)]
    public void A_toast_that_arrives_while_the_last_fades_out_is_still_shown(float first, double arrival, float second, double stillShown)
    {
        Start();
        ShowToast("a", first);
        At(arrival);
        Assert.True(ToastAlpha < 1f);
        ShowToast("b", second);

        At(arrival + 0.5);
        Assert.Equal((1f, "b", true), (ToastAlpha, ToastText, Toast.IsShowing()));
        At(stillShown);
        Assert.True(Toast.IsShowing());
        At(arrival + second + 0.3);
        Assert.False(Toast.IsShowing());
    }

    [Fact]
    public void A_toast_without_showing_time_still_goes()
    {
        Start();
        ShowToast("a", 3f);
        At(3.5);
        ShowToast("b", 0f);
        At(4.5);
        Assert.False(Toast.IsShowing());
    }

    [Fact]
    public void The_picture_pop_up_blurs_the_scene_closes_on_a_tap_after_its_guard_and_finishes_after_its_fade()
    {
        Start();
        var popUp = Root.UiCanvas!.GetComponentInChildren<ImageMessageController>(includeInactive: true)!;
        var clicks = 0;
        MessageBus.Default.Publish(new MessageManager.ImageMessage
        {
            Message = "a key", sprite = new Sprite("key", TextureData.White(64)), ClickAction = () => clicks++,
            ExecuteType = CommandHandler.ExecuteType.AddToQueue,
        });

        At(0.35);
        Assert.Equal(System.Numerics.Vector2.One * 64, popUp.MessageImage!.RectTransform.SizeDelta);
        Assert.Equal(1f, Blur.Value);
        Assert.True(PostProcessing.Evaluate().HasBlur);
        Assert.True(popUp.GameObject.GetComponentInParent<Canvas>()!.SortingOrder >= PostProcessing.SharpSortingOrder);

        // A tap at 0.75 is ignored and one at 0.95 counts, so the guard against early taps ends
        // between them.
        At(0.25 + 0.5);
        TapOn(popUp.GameObject);
        Assert.Equal(0, clicks);
        At(0.25 + 0.7);
        TapOn(popUp.GameObject);
        Assert.Equal(1, clicks);
        // The click action runs with the tap, but the command stays open until the fade is over,
        // which keeps later messages in the queue waiting.
        Assert.False(popUp.IsFinish());
        Assert.Empty(_completed);

        StepUntil(() => _completed.Count == 1, 30);
        Assert.Equal(["ShowImageMessage"], _completed);
        Assert.False(popUp.IsShowing());
        // A blur value of 1 turns the effect on and 10 leaves it off, so the parameter falls as
        // the blur grows.
        StepUntil(() => Blur.Value == 10f, 30);
        Assert.False(PostProcessing.Evaluate().HasBlur);
        TapOn(popUp.GameObject);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_two_choice_dialog_runs_the_chosen_action_once_and_hides()
    {
        Start();
        var dialog = Root.UiCanvas!.GetComponentInChildren<MessageController>(includeInactive: true)!;
        var chosen = new List<string>();
        var message = new MessageManager.TwoChoiceMessage
        {
            Message = "Which way?", ChoiceATitle = "left", ChoiceAAction = () => chosen.Add("left"),
            ChoiceBTitle = "right", ChoiceBAction = () => chosen.Add("right"),
        };

        dialog.ShowMessage(message);
        Assert.Equal(("left", false), (dialog.Button1Text!.Content, dialog.IsFinish()));
        TapOn(dialog.Button1!.GameObject);
        // Invoking the button directly reaches its listeners even though the dialog has just
        // hidden, so this second click shows that the action cannot run twice.
        dialog.Button1.OnClick.Invoke();
        Assert.Equal(["left"], chosen);
        Assert.Equal((false, true), (dialog.IsShowing(), dialog.IsFinish()));

        // The same message is shown again to prove that the first answer left nothing behind that
        // blocks the other button.
        dialog.ShowMessage(message);
        TapOn(dialog.Button2!.GameObject);
        Assert.Equal(["left", "right"], chosen);
        Assert.False(dialog.IsShowing());
    }

    /// <summary>
    /// Found by position: first volume, first effect, sixth parameter. Reordering any of them in
    /// the content makes this read another value.
    /// </summary>
    static VolumeParameter Blur =>
        GloablVolumeController.Instance!.volumeInfos[0].volume!.Profile.Effects[0].Parameters[5];

    void Start()
    {
        StartInHall();
        // Subscribed after entering the hall, so commands that completed on the way in are not
        // recorded.
        MessageBus.Default.Receive<CommandHandler.CommandCompleteMessage>().Subscribe(m => _completed.Add(m.CommandTitle));
        _origin = Runtime.Clock.Time;
    }

    void ShowToast(string text, float seconds) => MessageBus.Default.Publish(new MessageManager.TextMessage
    {
        Message = text, ShowingTime = seconds, ExecuteType = CommandHandler.ExecuteType.AddToQueue,
    });

    /// <summary>Frames until <paramref name="seconds"/> of game time have passed since the test's start (tap frames count too).</summary>
    void At(double seconds)
    {
        while (Runtime.Clock.Time - _origin < seconds - 1e-9) Frame();
    }
}
