using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using Lantern.Game.Player;
using Lantern.Game.Scripting;
using static Lantern.Game.Tests.Playthrough.PlayerView;
using Lantern.Tests.Shared;
using static Lantern.Tests.Shared.GameScreen;
using Color = Lantern.Engine.Mathematics.Color;

namespace Lantern.Game.Tests.Playthrough;

/// <summary>
/// Chapter 1 played as a new player plays it: the real content booted from an empty data folder, every step a tap
/// at the centre of what is on screen, every check something the player sees. The title's first play leads to the
/// porch, where Nell's opening talk is read to its end and Pip greets her; the postcard in the mailbox gives the chime order; the front key from the flowerpot, chosen in the item
/// bar, unlocks the front door into the hall; the lamp is lit and stays lit across visits; the clock's chimes give
/// the torch; in the kitchen the spice rack gives the battery, the combination tutorial opens the torch's close-up
/// and the battery lights it; the lit torch lifts the backyard's dark; the stair gate stays locked until the lamp
/// and the clock's chimes have both given their keys; the game is quit and started again on the same folder and
/// continues where it was, with the lit torch still held and the backyard still lit; the open gate leads up the
/// stairs, through their talk, to the chapter's end, from where the player can go on exploring or back to the title.
/// Talks are read as a player reads them, a tap to finish each page and one to go on; the hall's door talk and its
/// portraits' talk come on the first visit.
/// </summary>
public sealed partial class Chapter1PlaythroughTests() : BootTestBase("content", copy: false)
{
    [Fact]
    public void Playthrough_of_chapter_one_from_a_new_save_to_the_stairs()
    {
        Boot();
        PlayFromTheTitle();
        Assert.Equal("c1_porch", GameManager.CurrentSceneInfo!.ID);
        MeetNellAndPip();
        SeeTheChaptersMissionsOpen();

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
        // the hall, where nobody answers.
        TakeTheFrontKeyAndUnlockTheDoor();
        Assert.Equal("c1_hall", GameManager.CurrentSceneInfo!.ID);
        ReadTheTalk("talks/c1/tk_c1_hall_01.talk.json");
        LookAtThePortraits();

        // The stair gate is locked; the lamp switch lights the hall (the gate's first key).
        Tap("stair_gate");
        SeeToast("toast.c1.hall.gate_locked.0");
        Assert.Null(OnScreen("lamp_lit"));
        Tap("lamp_switch");
        Assert.NotNull(OnScreen("lamp_lit"));
        Assert.NotNull(OnScreen("lamp_light"));
        SeeToast("toast.c1.hall.lamp.0");
        SeeTheTopToast("ach_first_light");
        FindTheCurio("curio_brooch_standin", "cl02_brooch");
        Tap("stair_gate");
        SeeToast("toast.c1.hall.gate_locked.1");

        // Out to the porch and back: the door stands open and walks straight in, and the lamp is still lit. Pip has
        // new things to say now that Nell is inside, and neither talk is told again.
        Tap("porch_exit");
        Assert.Equal("c1_porch", GameManager.CurrentSceneInfo!.ID);
        Assert.NotNull(OnScreen("front_door_open"));
        Assert.Equal(0f, Angle(OnScreen("sign")!.Transform));
        Tap("pip");
        var bubble = LittlePersonTalkCotrollor.Instance!;
        StepUntil(() => bubble.GameObject.ActiveSelf && !bubble.fading && !bubble.texting);
        Assert.Equal(Say("bubble.c1.pip.4"), bubble.TalkText!.Content);
        // Left up, Pip's bubble stays behind with him.
        Tap("front_door");
        Assert.Equal("c1_hall", GameManager.CurrentSceneInfo!.ID);
        Assert.False(bubble.GameObject.ActiveSelf);
        Frame(60);
        Assert.False(TalkController.Instance!.talking);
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
        FindTheBackyardCurios();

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

        // Up the stairs, through their talk: the chapter's end.
        Tap("stair_gate_open");
        ReadTheTalk("talks/c1/tk_c1_hall_05.talk.json");
        StepUntil(() => GameManager.CurrentSceneInfo!.ID == "c1_end", maxFrames: 120);
        // A story scene: no input lock, only a short fade through black, then the end scene is up.
        StepUntil(() => OnScreen("c1_end(Clone)") is not null && Settled(), maxFrames: 120);
        Assert.True(CheckpointsManager.GetCheckpointByID("cp_ch1_done")!.IsComplete);
        SeeTheTopToast("ach_home_again");
        SeeTheChaptersMissionsDone();

        // Its two ways on: keep exploring leads back into the hall, and the stairs lead straight up again to the end
        // (their talk is told once), whose other button goes to the title.
        Tap("keep_exploring");
        Assert.Equal("c1_hall", GameManager.CurrentSceneInfo!.ID);
        Assert.NotNull(OnScreen("stair_gate_open"));
        Tap("stair_gate_open");
        StepUntil(() => OnScreen("c1_end(Clone)") is not null && Settled(), maxFrames: 120);
        Tap("to_title");
        Assert.Equal("c1_home", GameManager.CurrentSceneInfo!.ID);
        SeeTheBookFromTheTitle();
        Assert.Empty(LogCapture.Errors);
    }

    [Fact]
    public void Quick_taps_on_the_lamp_switch_each_count_and_the_hall_is_dark_only_while_the_lamp_is_off()
    {
        Boot();
        PlayFromTheTitle();
        EnterTheHall();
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
        EnterTheHall();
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
        Tap("stair_gate_open");
        ReadTheTalk("talks/c1/tk_c1_hall_05.talk.json");
        StepUntil(() => GameManager.CurrentSceneInfo!.ID == "c1_end", maxFrames: 120);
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
    /// The porch's first visit: the opening talk says who Nell is, what went wrong and what she wants; when it ends Pip
    /// greets her with two bubbles in one go; a tap on him later gives one line of his saved list.
    /// </summary>
    void MeetNellAndPip()
    {
        ReadTheTalk("talks/c1/tk_c1_porch_01.talk.json");
        Assert.Equal(Say("bubble.c1.pip.0"), ReadTheBubble());
        Assert.Equal(Say("bubble.c1.pip.1"), ReadTheBubble());
        Assert.False(OnScreen("Bubble")?.ActiveSelf ?? false);
        Tap("pip");
        Assert.Equal(Say("bubble.c1.pip.2"), ReadTheBubble());
    }

    /// <summary>From the porch's first visit into the hall: the opening talk and Pip, the front key on the door, the hall's door talk.</summary>
    void EnterTheHall()
    {
        MeetNellAndPip();
        TakeTheFrontKeyAndUnlockTheDoor();
        ReadTheTalk("talks/c1/tk_c1_hall_01.talk.json");
    }

    /// <summary>The hall's portraits: a talk the first time, a remark the next.</summary>
    void LookAtThePortraits()
    {
        Tap("portraits");
        ReadTheTalk("talks/c1/tk_c1_hall_03.talk.json");
        Tap("portraits");
        SeeToast("toast.c1.hall.portraits.0");
        Assert.False(TalkController.Instance!.talking);
    }

    /// <summary>Reads the talk that opens to its end; what was read, page after page, is every line of it, nothing lost or repeated.</summary>
    void ReadTheTalk(string address) =>
        Assert.Equal(TalkReader.LinesOf(Lantern.Engine.Assets.Assets.Load<TalkInfo>(address)), TalkReader.ReadTalk(Tap, StepUntilHolds));

    /// <summary>Reads the speech bubble that shows to its close; returns what it said.</summary>
    string ReadTheBubble() => TalkReader.ReadBubble(Tap, StepUntilHolds);

    void StepUntilHolds(Func<bool> condition, int maxFrames) => StepUntil(condition, maxFrames);


    // Missions, achievements and curios, as chapter 1 gives them.

    /// <summary>The porch's opening talk opens the chapter's three missions, and the missions shortcut's dot lights.</summary>
    static void SeeTheChaptersMissionsOpen()
    {
        Assert.Equal(["ms_c1_inside", "ms_c1_light", "ms_c1_upstairs"], MissionController.GetNewMissionIDList(false));
        Assert.True(LeftCornerScript.Instance!.PopUp!.ActiveSelf);
    }

    /// <summary>At the goal, after a relaunch on the way: every mission done, as the slot keeps them.</summary>
    static void SeeTheChaptersMissionsDone()
    {
        Assert.Equal(["ms_c1_inside", "ms_c1_light", "ms_c1_upstairs"], MissionController.GetCompleteMissionIDList(false));
        Assert.Empty(MissionController.GetNewMissionIDList(false));
    }

    /// <summary>The top toast comes with the achievement's icon and the unlocked text.</summary>
    void SeeTheTopToast(string stateId)
    {
        var achievement = AchievementManager.AchievementList.Single(a => a.stateID == stateId);
        StepUntil(() => OnScreen("AchievementPanel") is { } panel && panel.GetComponent<CanvasGroup>()!.Alpha > 0.5f
            && panel.GetComponentInChildren<Image>(includeInactive: true) is not null
            && OnScreen("AchievementPanel")!.Transform.Children.First().GameObject.GetComponent<Image>()!.Sprite == achievement.sp, maxFrames: 600);
        Assert.Equal(Say("UI-a319421e"), OnScreen("AchievementPanel")!.GetComponentInChildren<Text>()!.Content);
        Assert.True(achievement.IsUnlocked);
    }

    /// <summary>A curio's spot: a tap finds it, its spot is gone, and its top toast names it found.</summary>
    void FindTheCurio(string spot, string curio)
    {
        Tap(spot);
        Assert.Null(OnScreen(spot));
        SeeTheFoundToast(curio);
    }

    void SeeTheFoundToast(string curio)
    {
        var record = GameManager.CollectionDataCollection!.dataList.Single(c => c.ID == curio);
        StepUntil(() => OnScreen("AchievementPanel") is { } panel && panel.Transform.Children.First().GameObject.GetComponent<Image>()!.Sprite == record.IconSprite
            && panel.GetComponentInChildren<Text>()!.Content == Say("解锁收藏品"), maxFrames: 900);
        Assert.Equal(1, record.UnlockState);
    }

    /// <summary>The lit backyard's two curios; the last of the chapter's three brings the curator.</summary>
    void FindTheBackyardCurios()
    {
        Tap("kitchen_exit");
        Tap("back_door");
        FindTheCurio("curio_tin_soldier_standin", "cl01_tin_soldier");
        // The last one: the curator comes with the find, the owl's own toast once its icon is in, after it.
        Tap("curio_owl_standin");
        SeeTheTopToast("ach_curator");
        SeeTheFoundToast("cl03_owl");
        Tap("kitchen_exit");
        Tap("hall_exit");
        Assert.Equal("c1_hall", GameManager.CurrentSceneInfo!.ID);
    }

    /// <summary>Back on the title: its collection button opens the book with the chapter's three curios found, and its close button closes it.</summary>
    void SeeTheBookFromTheTitle()
    {
        StepUntil(() => OnScreen("Intro") is not null && Settled());
        Frame(30);
        TapAt(new System.Numerics.Vector2(960, 540));
        StepUntil(() => OnScreen("Collection") is { } button && button.GetComponent<Image>()!.Color.A > 0f && Settled(), maxFrames: 600);
        Tap("Collection");
        var book = OnScreen("CollectionPanel")!.GetComponent<CollectionPanelScript>()!;
        Assert.True(book.IsShown);
        Assert.Equal(" 75%", book.progressText!.Content);
        Assert.Equal(["cl01_tin_soldier", "cl02_brooch", "cl03_owl"], book._cellList.Where(static c => c.GameObject.ActiveSelf).Select(static c => c.Record!.ID));
        Assert.Equal([Say("curio.cl01_tin_soldier.title"), Say("curio.cl02_brooch.title"), Say("curio.cl03_owl.title")],
            book._cellList.Select(static c => c.GameObject.GetComponentInChildren<Text>()!.Content));
        Tap("BookClose");
        Assert.Null(OnScreen("CollectionPanel"));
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
