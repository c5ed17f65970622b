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
/// or a drag at what is on screen, every check something the player sees. The title's first play leads to the
/// porch, where Nell's opening talk is read to its end and Pip greets her; the postcard in the mailbox gives the
/// chime order; the front key from the flowerpot, chosen in the item bar, unlocks the front door into the hall; the
/// lamp is lit and stays lit across visits; the clock's chimes give the torch; the portraits, after their talk, hang
/// in the sampler's order and give a curio; the moth answers a tap. In the kitchen the fruit bowl is dragged off the
/// recipe card, the oven's dials set as the card says give the shed key, the spice jars swapped into place give the
/// battery (the combination tutorial opens the torch's close-up and the battery lights it), and the pantry's dial
/// lock turned as sketched gives the watering can. The lit torch lifts the backyard's dark; the can waters the baked
/// bed by fast taps; the dig finds the tin soldier and the gate key; the shed key opens the woodshed, where a chop in
/// the window splits the log on the oil can, and the carved owl on its shelf is the chapter's third curio (which
/// brings the curator). The game is quit and started again on the same folder and continues where it was; the stair
/// gate stays locked until the lamp, the chimes, the padlock (gate key) and the hinges (oil can) have all given their
/// keys, then opens at once and leads up the stairs, through their talk, to the chapter's end, from where the player
/// can go on exploring or back to the title, whose book shows the three curios. The chapter's missions open after the
/// opening talk and are all done at the end; each achievement and curio shows its top toast. Talks are read as a
/// player reads them, a tap to finish each page and one to go on; the hall's door talk comes on the first visit.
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

        HangThePortraitsInTheSamplersOrder();
        TapTheMoth();

        Tap("kitchen_exit");
        Assert.Equal("c1_kitchen", GameManager.CurrentSceneInfo!.ID);
        DragTheBowlOffTheRecipeCard();
        SetTheOvenDials();
        LightTheTorchInTheKitchen();
        TurnThePantryDials();
        LightUpTheBackyard();
        WaterTheBakedBed();
        DigUpTheGateKey();
        ChopTheLogInTheWoodshed();
        FindTheOwlInTheWoodshed();
        Tap("kitchen_exit");
        Tap("hall_exit");
        Assert.Equal("c1_hall", GameManager.CurrentSceneInfo!.ID);

        // Quit and start again on the same folder: the title continues in the hall, as it was left.
        Relaunch();
        PlayFromTheTitle();
        Assert.Equal("c1_hall", GameManager.CurrentSceneInfo!.ID);
        Assert.NotNull(OnScreen("lamp_lit"));
        SeeTheBackyardAsItWasLeft();
        Tap("clock");
        Assert.Null(MainSceneController.CurrentFeature);

        // Two keys are in; the gate key opens the padlock and the oil frees the hinges, and with the fourth key the
        // gate opens at once over the blurred hall, and stays open.
        OpenTheStairGate();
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
        // The padlock's and the hinges' keys are the backyard's work, which the chapter's playthrough does by taps.
        var gate = CheckpointsManager.GetCheckpointByID("cp_c1_gate")!;
        gate.Check(2);
        gate.Check(3);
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

    /// <summary>The hall's portraits: a talk the first time, then their close-up, left for now.</summary>
    void LookAtThePortraits()
    {
        Tap("portraits");
        ReadTheTalk("talks/c1/tk_c1_hall_03.talk.json");
        StepUntil(() => OnScreen("fi_c1_portraits(Clone)") is not null && Settled(), maxFrames: 120);
        Assert.False(TalkController.Instance!.talking);
        Tap("CloseButton");
        Assert.Null(MainSceneController.CurrentFeature);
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

    void SeeTheFoundToast(string curio)
    {
        var record = GameManager.CollectionDataCollection!.dataList.Single(c => c.ID == curio);
        StepUntil(() => OnScreen("AchievementPanel") is { } panel && panel.Transform.Children.First().GameObject.GetComponent<Image>()!.Sprite == record.IconSprite
            && panel.GetComponentInChildren<Text>()!.Content == Say("解锁收藏品"), maxFrames: 900);
        Assert.Equal(1, record.UnlockState);
    }

    /// <summary>
    /// The carved owl on the shelf under the open woodshed's window: a tap finds it and it is gone; the last of the
    /// chapter's three curios brings the curator, and the owl's own toast comes once its icon is in, after it.
    /// </summary>
    void FindTheOwlInTheWoodshed()
    {
        Tap("owl");
        Assert.Null(OnScreen("owl"));
        SeeTheTopToast("ach_curator");
        SeeTheFoundToast("cl03_owl");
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
    /// The portraits (optional): out of the sampler's order (rose, anchor, gear, kite); a tap lifts one, a tap on
    /// another swaps them, and in order the brooch drops out (a curio) and the close-up closes. Every swap but the
    /// last is saved.
    /// </summary>
    void HangThePortraitsInTheSamplersOrder()
    {
        Tap("portraits");
        Assert.NotNull(OnScreen("fi_c1_portraits(Clone)"));
        Tap("portrait_0");
        Tap("portrait_2");
        Assert.Equal(["p0", "p3", "p2", "p1"], SaveHandler.GetTempData<List<string>?>("pz_c1_portraits", null));
        Tap("portrait_1");
        TapAt(TapPoint("portrait_3"), settle: false);
        SeeToast("toast.c1.hall.portraits_right.0");
        Assert.NotNull(OnScreen("brooch"));
        SeeTheFoundToast("cl02_brooch");
        StepUntil(() => MainSceneController.CurrentFeature is null && Settled(), maxFrames: 600);
        Tap("portraits");
        SeeToast("fx.fi_c1_portraits.done.0");
    }

    /// <summary>The moth flutters about the lamp, and a tap on it gets a remark.</summary>
    void TapTheMoth()
    {
        var moth = OnScreen("moth")!.Transform;
        var from = moth.Position;
        Frame(30);
        Assert.NotEqual(from, moth.Position);
        Tap("moth_picture");
        SeeToast("toast.c1.hall.moth.0");
    }

    /// <summary>
    /// The table: the card lies under the fruit bowl; the bowl dragged off it settles aside (saved), and the card
    /// opens its paper view with the oven's and the pantry's settings.
    /// </summary>
    void DragTheBowlOffTheRecipeCard()
    {
        Tap("table");
        Assert.NotNull(OnScreen("fi_c1_table(Clone)"));
        var card = ((RectTransform)OnScreen("recipe_card")!.Transform).WorldRect;
        TapAt(new System.Numerics.Vector2(card.XMin + 30, card.YMin + 30));
        SeeToast("toast.c1.kitchen.bowl_in_way.0");

        var bowl = TapPoint("fruit_bowl");
        Press(bowl);
        Frame();
        for (var step = 1; step <= 10; step++)
        {
            MoveTo(bowl + new System.Numerics.Vector2(45 * step, -10 * step));
            Frame();
        }
        Release(bowl + new System.Numerics.Vector2(450, -100));
        Frame();
        StepUntil(() => OnScreen("bowl_aside") is not null && Settled(), maxFrames: 120);
        Assert.Null(OnScreen("fruit_bowl"));

        Tap("recipe_card");
        Assert.NotNull(OnScreen("recipe_card(Clone)"));
        Tap("recipe_card(Clone)");
        Tap("CloseButton");
        Tap("table");
        Assert.NotNull(OnScreen("bowl_aside"));
        Tap("CloseButton");
    }

    /// <summary>The oven: its dials turn a mark clockwise a tap; left on 2 and right on 4 open the door on the shed key.</summary>
    void SetTheOvenDials()
    {
        Tap("oven");
        Assert.NotNull(OnScreen("fi_c1_oven(Clone)"));
        Tap("oven_dial_right");
        Tap("oven_dial_right");
        Tap("oven_dial_left");
        Assert.Equal(300f, OnScreen("oven_dial_left")!.Transform.LocalEulerAngles.Z);
        PickUp("oven_dial_right", "it_c1_shed_key");
        StepUntil(() => MainSceneController.CurrentFeature is null && Settled(), maxFrames: 300);
        Tap("oven");
        SeeToast("fx.fi_c1_oven.done.0");
    }

    /// <summary>
    /// The spice rack: the jars stand on the wrong labels; a tap picks a jar (its ring shows) and a tap on another
    /// slot swaps them; all in place, the drawer gives the battery beside the torch; the combination tutorial opens
    /// the bar's close-up on the torch, whose battery slot, with the battery chosen in the bar, lights it: the lit
    /// torch takes the torch's place and the battery is used up.
    /// </summary>
    void LightTheTorchInTheKitchen()
    {
        Tap("spice_rack");
        Assert.NotNull(OnScreen("fi_c1_spices(Clone)"));
        Tap("spice_drawer");
        SeeToast("toast.c1.kitchen.drawer_stuck.0");
        SwapTheSpiceJarsIntoPlace();
        Assert.Equal(["it_c1_torch", "it_c1_battery", "it_c1_shed_key"], HeldItems());

        // The tutorial focused the torch and opened its close-up; the battery's slot pulses as its partner.
        var bar = InventoryController.Instance!;
        StepUntil(() => bar.FeatureShown && Settled(), maxFrames: 300);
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
        Assert.Equal(["it_c1_torch_lit", "it_c1_shed_key"], HeldItems());
        Assert.Equal("it_c1_torch_lit", InventoryController.FocusItem?.ID);
        StepUntil(() => bar.itemFeatureInfo.itemTitle!.Content == Say("item.it_c1_torch_lit.name"), maxFrames: 60);
        Assert.Null(OnScreen("it_c1_torch_open(Clone)"));

        Tap("ItemCloseUpButton");
        StepUntil(() => OnScreen("ItemCloseUp") is null, maxFrames: 60);
        Tap("BarToggle");
        Tap("spice_rack");
        SeeToast("fx.fi_c1_spices.done.0");
    }

    /// <summary>
    /// In the open spice rack, two swaps by taps (the first tap's jar shows its ring); the drawer gives the battery
    /// and the close-up closes.
    /// </summary>
    void SwapTheSpiceJarsIntoPlace()
    {
        // A slot is named after its label's mark, like the jar that belongs in it.
        var rack = OnScreen("fi_c1_spices(Clone)")!.Transform;
        System.Numerics.Vector2 Slot(string mark) => TapPoint(rack.Find(mark)!.GameObject);
        TapAt(Slot("jar_leaf"));
        Assert.NotNull(OnScreen("jar_glow"));
        TapAt(Slot("jar_bean"));
        Assert.Null(OnScreen("jar_glow"));
        TapAt(Slot("jar_drop"));
        PickUpAt(Slot("jar_star"), "it_c1_battery");
        StepUntil(() => MainSceneController.CurrentFeature is null, maxFrames: 300);
    }

    /// <summary>
    /// The pantry's dial lock: a tap turns a dial an eighth clockwise and taps wait while it turns; the sketch's
    /// right and up-right open the pantry (seen in the kitchen at once) on the watering can.
    /// </summary>
    void TurnThePantryDials()
    {
        Tap("pantry");
        Assert.NotNull(OnScreen("fi_c1_pantry(Clone)"));
        TapAt(TapPoint("pantry_dial_0"));
        TapAt(TapPoint("pantry_dial_0"));
        Frame(35);
        Assert.Equal(135f, OnScreen("pantry_dial_0")!.Transform.LocalEulerAngles.Z);
        for (var i = 0; i < 5; i++)
        {
            TapAt(TapPoint("pantry_dial_0"));
            Frame(35);
        }
        for (var i = 0; i < 6; i++)
        {
            TapAt(TapPoint("pantry_dial_1"));
            Frame(35);
        }
        PickUp("pantry_dial_1", "it_c1_can");
        StepUntil(() => MainSceneController.CurrentFeature is null && Settled(), maxFrames: 300);
        Assert.NotNull(OnScreen("pantry_open"));
        Assert.Null(OnScreen("pantry"));
        Tap("pantry_open");
        SeeToast("fx.fi_c1_pantry.done.0");
    }

    /// <summary>The backyard through the back door: dark, and says so, until the lit torch is used on it.</summary>
    void LightUpTheBackyard()
    {
        Tap("back_door");
        Assert.Equal("c1_backyard", GameManager.CurrentSceneInfo!.ID);
        SeeToast("toast.c1.kitchen.backdoor_dark.0");

        Tap("backyard_dark");
        SeeToast("toast.c1.backyard.dark.0");
        OpenTheBar();
        Tap("it_c1_torch_lit");
        Tap("backyard_dark");
        StepUntil(() => OnScreen("backyard_dark") is null, maxFrames: 90);
        SeeToast("toast.c1.backyard.lit.0");
        // Closing the bar lets go of the torch.
        Tap("BarToggle");
        Assert.Null(InventoryController.FocusItem);
    }

    /// <summary>
    /// The watering can on the baked bed opens the watering; fast taps on the can fill the gauge, and once it stays
    /// at the gold line the next tap softens the bed (saved) and uses the can up.
    /// </summary>
    void WaterTheBakedBed()
    {
        Tap("vegetable_bed");
        SeeToast("toast.c1.backyard.bed.0");
        Tap("dig_patch");
        SeeToast("toast.c1.backyard.dig.0");
        OpenTheBar();
        Tap("it_c1_can");
        Tap("vegetable_bed");
        Assert.NotNull(OnScreen("fi_c1_water(Clone)"));
        var gauge = OnScreen("water_gauge")!.GetComponent<Slider>()!;
        var can = TapPoint("watering_can");
        for (var taps = 0; OnScreen("vegetable_bed") is not null; taps++)
        {
            if (taps > 80) Assert.Fail($"the bed did not soften; the gauge reads {gauge.Value}");
            TapAt(can, settle: false);
            Frame(8);
        }
        Assert.True(gauge.Value >= 590f);
        SeeToast("toast.c1.backyard.bed_soft.0");
        StepUntil(() => MainSceneController.CurrentFeature is null && Settled(), maxFrames: 300);
        Assert.NotNull(OnScreen("vegetable_bed_soft"));
        Assert.DoesNotContain("it_c1_can", HeldItems());
        Tap("BarToggle");
    }

    /// <summary>
    /// The dig: three layers of cells over the tin soldier (layer 1) and the gate key (layer 2), hidden at random and
    /// saved. Three shovels are enough for a player who knows where: the cell over the soldier, then the two over the
    /// key. Finding both finishes the dig.
    /// </summary>
    void DigUpTheGateKey()
    {
        Tap("dig_patch");
        Assert.NotNull(OnScreen("fi_c1_dig(Clone)"));
        var field = OnScreen("dig_controller")!.GetComponent<Lantern.Game.Puzzles.Digging.DiggingGameController>()!;
        var soldier = SaveHandler.GetTempData("pz_c1_dig_tin_soldier", -1, 0);
        var key = SaveHandler.GetTempData("pz_c1_dig_gate_key", -1, 0);
        Assert.InRange(soldier, 0, 16);
        Assert.InRange(key, 0, 16);
        Assert.Equal(3, PlayerDataManager.MiniGame2Count());

        System.Numerics.Vector2 Cell(int layer, int index) => ((RectTransform)field.layerCellData[layer][index].Transform).WorldRect.Center;
        TapAt(Cell(0, soldier));
        SeeTheFoundToast("cl01_tin_soldier");
        if (key != soldier) TapAt(Cell(0, key));
        PickUpAt(Cell(1, key), "it_c1_gate_key");
        StepUntil(() => MainSceneController.CurrentFeature is null && Settled(), maxFrames: 300);
        Assert.Contains("it_c1_gate_key", HeldItems());
        Assert.Equal(key == soldier ? 1 : 0, PlayerDataManager.MiniGame2Count());
        Tap("dig_patch");
        SeeToast("fx.fi_c1_dig.done.0");
    }

    /// <summary>
    /// The woodshed: locked; the shed key opens it (saved). Inside, a chop with the marker off the window flashes a
    /// robin or a leaf and the marker goes on; a chop in the window splits the log on the oil can.
    /// </summary>
    void ChopTheLogInTheWoodshed()
    {
        Tap("woodshed");
        SeeToast("toast.c1.backyard.shed.0");
        OpenTheBar();
        Tap("it_c1_shed_key");
        Tap("woodshed");
        SeeToast("toast.c1.backyard.shed_open.0");
        Assert.DoesNotContain("it_c1_shed_key", HeldItems());
        Tap("BarToggle");
        Tap("woodshed_open");
        Assert.NotNull(OnScreen("fi_c1_chop(Clone)"));

        var marker = OnScreen("chop_marker")!.Transform;
        StepUntil(() => marker.LocalPosition.X > 300f, maxFrames: 200);
        TapAt(TapPoint("log"), settle: false);
        Frame(3);
        Assert.True(OnScreen("robin") is not null || OnScreen("leaf") is not null);
        Assert.NotNull(OnScreen("log"));
        StepUntil(() => OnScreen("robin") is null && OnScreen("leaf") is null && Settled(), maxFrames: 120);

        StepUntil(() => MathF.Abs(marker.LocalPosition.X) < 30f, maxFrames: 200);
        PickUp("log", "it_c1_oilcan");
        StepUntil(() => MainSceneController.CurrentFeature is null && Settled(), maxFrames: 300);
        Tap("woodshed_open");
        SeeToast("fx.fi_c1_chop.done.0");
    }

    /// <summary>After the relaunch: the bar holds the lit torch, the gate key and the oil can, and the backyard stays as it was left.</summary>
    void SeeTheBackyardAsItWasLeft()
    {
        Assert.Equal(["it_c1_torch_lit", "it_c1_gate_key", "it_c1_oilcan"], HeldItems());
        Tap("kitchen_exit");
        Assert.NotNull(OnScreen("pantry_open"));
        Tap("back_door");
        Assert.Equal("c1_backyard", GameManager.CurrentSceneInfo!.ID);
        Assert.Null(OnScreen("backyard_dark"));
        Assert.NotNull(OnScreen("vegetable_bed_soft"));
        Assert.NotNull(OnScreen("woodshed_open"));
        Assert.Null(OnScreen("owl"));
        Tap("dig_patch");
        Assert.Null(MainSceneController.CurrentFeature);
        Tap("kitchen_exit");
        Tap("hall_exit");
        Assert.Equal("c1_hall", GameManager.CurrentSceneInfo!.ID);
    }

    /// <summary>
    /// The stair gate: still locked with two keys; the padlock asks for its key and the hinges for oil; the gate key
    /// opens the padlock, the oil can frees the hinges, and the gate opens at once.
    /// </summary>
    void OpenTheStairGate()
    {
        Tap("stair_gate");
        SeeToast("toast.c1.hall.gate_locked.0");
        Tap("gate_padlock");
        SeeToast("toast.c1.hall.padlock.0");
        OpenTheBar();
        Tap("it_c1_gate_key");
        Tap("gate_padlock");
        SeeToast("toast.c1.hall.padlock_open.0");
        Assert.Null(OnScreen("gate_padlock"));
        Assert.NotNull(OnScreen("stair_gate"));
        Tap("it_c1_oilcan");
        Tap("gate_hinges");
        SeeToast("toast.c1.hall.gate_open.0");
        Assert.Equal(["it_c1_torch_lit"], HeldItems());
        Tap("BarToggle");
    }

    /// <summary>
    /// A tap that gives an item: its picture message comes up naming it, and a tap on the message (once its guard
    /// has passed) puts it away.
    /// </summary>
    void PickUp(string hotspot, string itemId) => PickUpAt(TapPoint(hotspot), itemId);

    void PickUpAt(System.Numerics.Vector2 point, string itemId)
    {
        TapAt(point, settle: false);
        PutAwayThePictureOf(itemId);
    }

    /// <summary>The picture message of an item just given (by a tap or a hint): it names the item, and a tap puts it away.</summary>
    void PutAwayThePictureOf(string itemId)
    {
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

    static CollectionData CollectionData(string id) => GameManager.CollectionDataCollection!.dataList.Find(d => d.ID == id)!;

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
