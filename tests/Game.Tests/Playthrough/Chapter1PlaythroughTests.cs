using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using Lantern.Game.Player;
using Lantern.Game.Scripting;
using static Lantern.Game.Tests.Playthrough.PlayerView;
using static Lantern.Tests.Shared.GameScreen;
using Color = Lantern.Engine.Mathematics.Color;

namespace Lantern.Game.Tests.Playthrough;

/// <summary>
/// Chapter 1 played as a new player plays it: the real content booted from an empty data folder, every step a tap
/// at the centre of what is on screen, every check something the player sees. The title's first play leads to the
/// porch; the postcard in the mailbox gives the chime order; the front key from the flowerpot, chosen in the item
/// bar, unlocks the front door into the hall; the lamp is lit and stays lit across visits; the clock's chimes give
/// the torch; in the kitchen the spice rack gives the battery, the combination tutorial opens the torch's close-up
/// and the battery lights it; the lit torch lifts the backyard's dark; the stair gate stays locked until the lamp
/// and the clock's chimes have both given their keys; the game is quit and started again on the same folder and
/// continues where it was, with the lit torch still held and the backyard still lit; the open gate leads up the
/// stairs to the chapter's end, from where the player can go on exploring or back to the title.
/// </summary>
public sealed class Chapter1PlaythroughTests() : BootTestBase("content", copy: false)
{
    [Fact]
    public void Playthrough_of_chapter_one_from_a_new_save_to_the_stairs()
    {
        Boot();
        PlayFromTheTitle();
        Assert.Equal("c1_porch", GameManager.CurrentSceneInfo!.ID);

        // The porch: the sign swings until tapped.
        var sign = OnScreen("sign")!.Transform;
        StepUntil(() => MathF.Abs(Angle(sign)) > 1f);
        Tap("sign");
        SeeToast("toast.c1.porch.sign.0");
        StepUntil(() => Angle(sign) == 0f, maxFrames: 240);

        // The mailbox opens its close-up; the postcard opens its paper view with the chime order; both close again.
        Tap("mailbox");
        Assert.NotNull(OnScreen("fi_c1_mailbox(Clone)"));
        Tap("postcard");
        Assert.NotNull(OnScreen("postcard(Clone)"));
        Tap("postcard(Clone)");
        Assert.Null(OnScreen("postcard(Clone)"));
        Tap("CloseButton");
        Assert.Null(MainSceneController.CurrentFeature);

        // The front door: locked until the front key from the flowerpot is used on it; then black, it opens, and
        // the hall.
        TakeTheFrontKeyAndUnlockTheDoor();
        Assert.Equal("c1_hall", GameManager.CurrentSceneInfo!.ID);
        SeeToast("toast.c1.porch.door.0");

        // The stair gate is locked; the lamp switch lights the hall (the gate's first key).
        Tap("stair_gate");
        SeeToast("toast.c1.hall.gate_locked.0");
        Assert.Null(OnScreen("lamp_lit"));
        Tap("lamp_switch");
        Assert.NotNull(OnScreen("lamp_lit"));
        Assert.NotNull(OnScreen("lamp_light"));
        SeeToast("toast.c1.hall.lamp.0");
        Tap("stair_gate");
        SeeToast("toast.c1.hall.gate_locked.1");

        // Out to the porch and back: the door stands open and walks straight in, and the lamp is still lit.
        Tap("porch_exit");
        Assert.Equal("c1_porch", GameManager.CurrentSceneInfo!.ID);
        Assert.NotNull(OnScreen("front_door_open"));
        Assert.Equal(0f, Angle(OnScreen("sign")!.Transform));
        Tap("front_door");
        Assert.Equal("c1_hall", GameManager.CurrentSceneInfo!.ID);
        Assert.NotEqual(Say("toast.c1.porch.door.0"), ToastText);
        Assert.NotNull(OnScreen("lamp_lit"));

        // The clock's chime lock: a wrong start is refused, the postcard's order 3, 1, 4, 2 opens it and the close-up
        // closes by itself; the gate glows.
        Tap("clock");
        Assert.NotNull(OnScreen("fi_c1_clock(Clone)"));
        Tap("rod_2");
        Tap("rod_1");
        SeeToast("toast.c1.hall.chimes_wrong.0");
        Assert.Null(OnScreen("chimes_rang"));
        foreach (var rod in new[] { "rod_2", "rod_0", "rod_3" }) Tap(rod);
        PickUp("rod_1", "it_c1_torch");
        Assert.Null(MainSceneController.CurrentFeature);
        Assert.NotNull(OnScreen("stair_gate_glow"));
        Tap("clock");
        SeeToast("fx.fi_c1_clock.done.0");

        LightTheTorchInTheKitchen();
        LightUpTheBackyard();

        // Quit and start again on the same folder: the title continues in the hall, as it was left.
        Relaunch();
        PlayFromTheTitle();
        Assert.Equal("c1_hall", GameManager.CurrentSceneInfo!.ID);
        Assert.NotNull(OnScreen("lamp_lit"));
        SeeTheLitTorchStillHeldAndTheBackyardStillLit();
        Tap("clock");
        Assert.Null(MainSceneController.CurrentFeature);

        // Both keys are in: the gate opens over the blurred hall, and stays open.
        Tap("stair_gate");
        SeeToast("toast.c1.hall.gate_open.0");
        Assert.NotNull(OnScreen("stair_gate_open"));
        Assert.Null(OnScreen("stair_gate"));

        // Up the stairs: the chapter's end.
        Tap("stair_gate_open");
        Assert.Equal("c1_end", GameManager.CurrentSceneInfo!.ID);
        // A story scene: no input lock, only a short fade through black, then the end scene is up.
        StepUntil(() => OnScreen("c1_end(Clone)") is not null && Settled(), maxFrames: 120);
        Assert.True(CheckpointsManager.GetCheckpointByID("cp_ch1_done")!.IsComplete);

        // Its two ways on: keep exploring leads back into the hall, and the stairs lead up again to the end, whose
        // other button goes to the title.
        Tap("keep_exploring");
        Assert.Equal("c1_hall", GameManager.CurrentSceneInfo!.ID);
        Assert.NotNull(OnScreen("stair_gate_open"));
        Tap("stair_gate_open");
        StepUntil(() => OnScreen("c1_end(Clone)") is not null && Settled(), maxFrames: 120);
        Tap("to_title");
        Assert.Equal("c1_home", GameManager.CurrentSceneInfo!.ID);
        Assert.Empty(LogCapture.Errors);
    }

    [Fact]
    public void Quick_taps_on_the_lamp_switch_each_count_and_the_hall_is_dark_only_while_the_lamp_is_off()
    {
        Boot();
        PlayFromTheTitle();
        TakeTheFrontKeyAndUnlockTheDoor();
        Assert.NotNull(OnScreen("hall_dark"));

        // Three taps 200 ms apart, faster than a flip of the lamp: on, off, on.
        var point = TapPoint("lamp_switch");
        for (var tap = 0; tap < 3; tap++)
        {
            Press(point);
            Frame();
            Release(point);
            Frame(11);
        }
        StepUntil(Settled, maxFrames: 300);

        Assert.NotNull(OnScreen("lamp_lit"));
        Assert.Null(OnScreen("hall_dark"));
        Tap("lamp_switch");
        Assert.Null(OnScreen("lamp_lit"));
        Assert.NotNull(OnScreen("hall_dark"));
        Assert.Empty(LogCapture.Errors);
    }

    [Fact]
    public void The_chimes_lower_the_mailbox_flag_and_the_end_takes_taps_only_once_its_panel_is_in()
    {
        Boot();
        PlayFromTheTitle();
        Assert.NotNull(OnScreen("mailbox_flag_up"));
        Assert.Null(OnScreen("mailbox_flag_down"));
        TakeTheFrontKeyAndUnlockTheDoor();
        Tap("lamp_switch");
        Tap("clock");
        foreach (var rod in new[] { "rod_2", "rod_0", "rod_3" }) Tap(rod);
        PickUp("rod_1", "it_c1_torch");
        Frame(60); // the hall zooms back from the closed close-up
        Tap("porch_exit");
        Assert.NotNull(OnScreen("mailbox_flag_down"));
        Assert.Null(OnScreen("mailbox_flag_up"));
        Tap("front_door");
        Tap("stair_gate");

        // Taps on "keep exploring" as fast as frames go, from the moment the end is entered: while its panel comes in
        // (on screen, not yet whole) they are dropped; the first to count comes once it is in.
        var stairs = TapPoint("stair_gate_open");
        Press(stairs);
        Frame();
        Release(stairs);
        StepUntil(() => GameManager.CurrentSceneInfo!.ID == "c1_end", maxFrames: 10);
        var (keepExploring, tapsWhileComingIn, panelIn, left) = (Vector2.Zero, 0, -1, -1);
        for (var frame = 0; frame < 300 && left < 0; frame++)
        {
            if (OnScreen("keep_exploring") is { } button) keepExploring = ((RectTransform)button.Transform).WorldRect.Center;
            var alpha = OnScreen("end_panel")?.GetComponent<CanvasGroup>()!.Alpha ?? 0f;
            if (keepExploring != Vector2.Zero && frame % 2 == 0) Press(keepExploring);
            else if (keepExploring != Vector2.Zero)
            {
                Release(keepExploring);
                if (alpha < 1f) tapsWhileComingIn++;
            }
            Frame();
            if (panelIn < 0 && OnScreen("end_panel")?.GetComponent<CanvasGroup>() is { Alpha: 1f }) panelIn = frame;
            if (GameManager.CurrentSceneInfo!.ID != "c1_end") left = frame;
        }
        Assert.True(tapsWhileComingIn > 5, $"only {tapsWhileComingIn} taps while the panel came in");
        Assert.True(panelIn >= 0 && left >= panelIn, $"the panel was in at frame {panelIn}, the end was left at frame {left}");
        Assert.Equal("c1_hall", GameManager.CurrentSceneInfo!.ID);
        Assert.Empty(LogCapture.Errors);
    }

    /// <summary>
    /// The porch's front door with the item bar: locked with nothing in hand; the flowerpot gives the front key
    /// once; the bar opens, the key's slot (named after the key) focuses it, and the key on the door opens it.
    /// </summary>
    void TakeTheFrontKeyAndUnlockTheDoor()
    {
        Tap("front_door");
        SeeToast("toast.c1.porch.door_locked.0");
        Assert.Equal("c1_porch", GameManager.CurrentSceneInfo!.ID);

        PickUp("flowerpot", "it_c1_front_key");
        Assert.Null(OnScreen("flowerpot_key"));
        Tap("flowerpot");
        SeeToast("toast.c1.porch.flowerpot.0");
        Assert.Equal(["it_c1_front_key"], HeldItems());

        OpenTheBar();
        Tap("大门钥匙");
        Assert.Equal("it_c1_front_key", InventoryController.FocusItem?.ID);
        StepUntil(() => OnScreen("ItemTitle")!.GetComponent<CanvasGroup>()!.Alpha == 1f, maxFrames: 90);
        Assert.Equal(Say("item.it_c1_front_key.name"), OnScreen("ItemTitle")!.GetComponentInChildren<Text>()!.Content);
        Tap("front_door");
        Assert.Empty(HeldItems());
        Assert.Null(InventoryController.FocusItem);
    }

    /// <summary>
    /// The kitchen through the hall's arch: the spice rack's drawer gives the battery beside the torch; the
    /// combination tutorial opens the bar's close-up on the torch, whose battery slot, with the battery chosen in the
    /// bar, lights it: the lit torch takes the torch's place and the battery is used up.
    /// </summary>
    void LightTheTorchInTheKitchen()
    {
        Tap("kitchen_exit");
        Assert.Equal("c1_kitchen", GameManager.CurrentSceneInfo!.ID);
        Tap("spice_rack");
        Assert.NotNull(OnScreen("fi_c1_spices_standin(Clone)"));
        PickUp("spice_drawer", "it_c1_battery");
        Assert.Null(MainSceneController.CurrentFeature);
        Assert.Equal(["it_c1_torch", "it_c1_battery"], HeldItems());

        // The tutorial focused the torch and opened its close-up; the battery's slot pulses as its partner.
        var bar = InventoryController.Instance!;
        Assert.True(bar.FeatureShown);
        Assert.Equal("it_c1_torch", InventoryController.FocusItem?.ID);
        Assert.NotNull(OnScreen("it_c1_torch_open(Clone)"));
        Assert.NotEqual(new Color(0.5f, 0.5f, 0.5f, 1f), OnScreen("it_c1_battery")!.GetComponent<Image>()!.Color);
        Tap("CombineTutorial");
        StepUntil(() => OnScreen("CombineTutorial") is null, maxFrames: 30);

        Tap("torch_battery_slot");
        SeeToast("toast.c1.torch.empty.0");
        Tap("it_c1_battery");
        Tap("torch_battery_slot");
        SeeToast("toast.c1.torch.lit.0");
        Assert.Equal(["it_c1_torch_lit"], HeldItems());
        Assert.Equal("it_c1_torch_lit", InventoryController.FocusItem?.ID);
        StepUntil(() => bar.itemFeatureInfo.itemTitle!.Content == Say("item.it_c1_torch_lit.name"), maxFrames: 60);
        Assert.Null(OnScreen("it_c1_torch_open(Clone)"));

        Tap("ItemCloseUpButton");
        StepUntil(() => OnScreen("ItemCloseUp") is null, maxFrames: 60);
    }

    /// <summary>The backyard through the back door: dark, and says so, until the lit torch is used on it.</summary>
    void LightUpTheBackyard()
    {
        Tap("back_door");
        Assert.Equal("c1_backyard", GameManager.CurrentSceneInfo!.ID);
        SeeToast("toast.c1.kitchen.backdoor_dark.0");

        // Closing the bar lets go of the torch: the dark then only says it is dark.
        Tap("BarToggle");
        Assert.Null(InventoryController.FocusItem);
        Tap("backyard_dark");
        SeeToast("toast.c1.backyard.dark.0");
        OpenTheBar();
        Tap("it_c1_torch_lit");
        Tap("backyard_dark");
        StepUntil(() => OnScreen("backyard_dark") is null, maxFrames: 90);
        SeeToast("toast.c1.backyard.lit.0");
        Tap("woodshed");
        SeeToast("toast.c1.backyard.shed.0");

        Tap("kitchen_exit");
        Tap("hall_exit");
        Assert.Equal("c1_hall", GameManager.CurrentSceneInfo!.ID);
    }

    /// <summary>After the relaunch: the bar holds the lit torch, and the backyard stays lit.</summary>
    void SeeTheLitTorchStillHeldAndTheBackyardStillLit()
    {
        Assert.Equal(["it_c1_torch_lit"], HeldItems());
        OpenTheBar();
        Assert.NotNull(OnScreen("it_c1_torch_lit"));
        Tap("kitchen_exit");
        Tap("back_door");
        Assert.Equal("c1_backyard", GameManager.CurrentSceneInfo!.ID);
        Assert.Null(OnScreen("backyard_dark"));
        Tap("kitchen_exit");
        Tap("hall_exit");
        Assert.Equal("c1_hall", GameManager.CurrentSceneInfo!.ID);
    }

    /// <summary>
    /// A tap that gives an item: its picture message comes up naming it, and a tap on the message (once its guard
    /// has passed) puts it away.
    /// </summary>
    void PickUp(string hotspot, string itemId)
    {
        TapAt(TapPoint(hotspot), settle: false);
        StepUntil(() => OnScreen("PicturePopUp") is { } popUp && popUp.GetComponent<CanvasGroup>()!.Alpha == 1f, maxFrames: 300);
        Assert.Equal(string.Format(Say("ui.item.get_one"), Say($"item.{itemId}.name")),
            OnScreen("PicturePopUp")!.GetComponentInChildren<Text>()!.Content);
        Frame(45);
        Tap("PicturePopUp");
        Assert.Null(OnScreen("PicturePopUp"));
    }

    /// <summary>The toggle at the top right slides the item bar in.</summary>
    void OpenTheBar()
    {
        Tap("BarToggle");
        Assert.True(InventoryController.ListShown);
        Frame(30);
    }

    static List<string> HeldItems() => [.. InventoryController.obtainItemList.Select(static item => item.ID)];

    /// <summary>The title: a tap on the intro, then the panel's play button once it has come in.</summary>
    void PlayFromTheTitle()
    {
        StepUntil(() => OnScreen("Intro") is not null && Settled());
        Frame(30);
        TapAt(new System.Numerics.Vector2(960, 540));
        StepUntil(() => OnScreen("EnterGame") is not null && Settled());
        Tap("EnterGame");
    }

    /// <summary>Taps the centre of what is on screen by that name, then lets the game settle.</summary>
    void Tap(string name) => TapAt(TapPoint(name));

    void TapAt(System.Numerics.Vector2 point, bool settle = true)
    {
        Press(point);
        Frame();
        Release(point);
        Frame();
        if (settle) StepUntil(Settled, maxFrames: 900);
    }

    /// <summary>
    /// Waits for the toast to show the text: a toast comes up a few frames after the tap that asked for it, through
    /// the message queue, while the game is already settled.
    /// </summary>
    void SeeToast(string id)
    {
        var expected = Say(id);
        var frames = 0;
        while (ToastText != expected)
        {
            if (++frames > 60) Assert.Fail($"the toast shows \"{ToastText}\", not \"{expected}\"");
            Frame();
        }
    }

    static float Angle(Transform t) => t.LocalAngle > 180f ? t.LocalAngle - 360f : t.LocalAngle;
}
