using System.Numerics;
using Lantern.Engine.Reactive;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using Lantern.Game.Frontend;
using Lantern.Game.Player;
using R3;
using static Lantern.Game.Tests.Playthrough.PlayerView;
using static Lantern.Tests.Shared.GameScreen;

namespace Lantern.Game.Tests.Playthrough;

// Chapter 1 played by a player who is stuck at every step and asks for a hint each time: the hint button in the top
// left corner, its marker landing on the room's exit, the close-up's spot or the thing to tap, the wallet charged
// what the step costs (steps 1.1 to 1.4 free after the free-hint dialog, every room or close-up on the way one hint),
// the store asked for when the wallet runs dry.
public sealed partial class Chapter1PlaythroughTests
{
    [Fact]
    public void A_player_stuck_at_each_step_of_chapter_one_is_led_to_it_by_hints_paid_from_the_wallet()
    {
        var storeRequests = new List<int>();
        using var store = MessageBus.Default.Receive<StorePanelScript.OpenMessage>().Subscribe(m => storeRequests.Add(m.focusIndex));
        Boot();
        PlayFromTheTitle();
        MeetNellAndPip();
        Assert.Equal(3, PlayerDataManager.GetTipCount());
        Assert.Equal("3", OnScreen("HintCount")!.GetComponent<Text>()!.Content);

        // The porch: the key in the flowerpot, then the postcard in the mailbox, then the front door.
        HintLeadsTo("flowerpot", cost: 0, free: true);
        PickUp("flowerpot", "it_c1_front_key");
        HintLeadsTo("mailbox", cost: 1);
        Tap("mailbox");
        HintLeadsTo("postcard", cost: 0, free: true);
        Tap("postcard");
        Tap("postcard(Clone)");
        Tap("CloseButton");
        HintLeadsTo("front_door", cost: 0, free: true);
        OpenTheBar();
        Tap("大门钥匙");
        Tap("front_door");
        Assert.Equal("c1_hall", GameManager.CurrentSceneInfo!.ID);
        ReadTheTalk("talks/c1/tk_c1_hall_01.talk.json");

        // The hall: the lamp; switched off again, it is the hint again.
        HintLeadsTo("lamp_switch", cost: 0, free: true);
        Tap("lamp_switch");
        Tap("lamp_switch");
        HintLeadsTo("lamp_switch", cost: 0, free: true);
        Tap("lamp_switch");

        // Out on the porch the hint points back in through the front door, then at the clock and its chimes.
        Tap("porch_exit");
        HintLeadsTo("front_door", cost: 1);
        Tap("front_door");
        HintLeadsTo("clock", cost: 1);
        Tap("clock");
        Assert.Equal(0, PlayerDataManager.GetTipCount());
        HintFindsTheWalletEmpty(storeRequests);
        PlayerDataManager.ChangeTipCount(5);
        HintLeadsTo("rod_2", cost: 1);
        foreach (var rod in new[] { "rod_2", "rod_0", "rod_3" }) Tap(rod);
        PickUp("rod_1", "it_c1_torch");

        // The kitchen: the spice rack and the first jar on a wrong label (the marker lands on it and nudges it), the
        // jars swapped into place by hand; the combination, after the tutorial's close-up is put away.
        Tap("kitchen_exit");
        HintLeadsTo("spice_rack", cost: 1);
        Tap("spice_rack");
        var rack = OnScreen("fi_c1_spices(Clone)")!.Transform;
        HintLeadsTo(rack.Find("jar_leaf")!, cost: 1);
        Assert.Equal("jar_bean", rack.Find("jar_leaf")!.GetChild(0).GameObject.Name);
        SwapTheSpiceJarsIntoPlace();
        Tap("CombineTutorial");
        StepUntil(() => OnScreen("CombineTutorial") is null, maxFrames: 30);
        Tap("ItemCloseUpButton");
        StepUntil(() => OnScreen("ItemCloseUp") is null, maxFrames: 60);
        HintShowsTheCombination();
        Assert.Equal("it_c1_torch", InventoryController.FocusItem?.ID);
        Tap("ItemCloseUpButton");
        StepUntil(() => InventoryController.Instance!.FeatureShown, maxFrames: 90);
        Tap("it_c1_battery");
        Tap("torch_battery_slot");
        SeeToast("toast.c1.torch.lit.0");
        StepUntil(() => InventoryController.Instance!.itemFeatureInfo.itemTitle!.Content == Say("item.it_c1_torch_lit.name"), maxFrames: 60);
        Tap("ItemCloseUpButton");
        StepUntil(() => OnScreen("ItemCloseUp") is null, maxFrames: 60);

        // The dark backyard: the marker goes by the lit torch's slot, which the bar opens on, to the dark.
        Tap("BarToggle");
        Tap("back_door");
        Assert.Null(InventoryController.FocusItem);
        HintLeadsTo("backyard_dark", cost: 1);
        Assert.Equal("it_c1_torch_lit", InventoryController.FocusItem?.ID);
        Tap("backyard_dark");
        StepUntil(() => OnScreen("backyard_dark") is null, maxFrames: 90);
        Assert.Equal("tg_c1_b", TipManager.currentTipGraph!.Name);

        // The chapter's next steps start in the kitchen: the hint points back through its door.
        PlayerDataManager.ChangeTipCount(1);
        HintLeadsTo("kitchen_exit", cost: 1);
        Assert.Equal(0, PlayerDataManager.GetTipCount());
        Assert.Equal("0", OnScreen("HintCount")!.GetComponent<Text>()!.Content);
        Assert.Equal([2], storeRequests);
        Assert.Empty(LogCapture.Errors);
    }

    [Fact]
    public void Inside_a_puzzle_the_hint_lands_on_the_piece_of_the_next_move_and_makes_that_move()
    {
        Boot();
        PlayFromTheTitle();
        EnterTheHall();
        Tap("lamp_switch");
        PlayerDataManager.ChangeTipCount(10);

        // The portraits: the marker lands where the first portrait out of order hangs, and the hint swaps it with
        // the one hanging in its place (saved); the second hint hangs the last two right and the brooch drops out.
        Tap("portraits");
        ReadTheTalk("talks/c1/tk_c1_hall_03.talk.json");
        StepUntil(() => OnScreen("fi_c1_portraits(Clone)") is not null && Settled(), maxFrames: 120);
        HintLeadsTo("portrait_2", cost: 1);
        Assert.Equal(["p0", "p3", "p2", "p1"], SaveHandler.GetTempData<List<string>?>("pz_c1_portraits", null));
        HintLeadsTo("portrait_3", cost: 1);
        StepUntil(() => MainSceneController.CurrentFeature is null && Settled(), maxFrames: 600);
        Assert.Equal(1, CollectionData("cl02_brooch").UnlockState);

        // The oven: each hint lands on the first wrong dial and turns it to the card's mark; the second opens the door.
        Tap("kitchen_exit");
        DragTheBowlOffTheRecipeCard();
        Tap("oven");
        HintLeadsTo("oven_dial_left", cost: 1);
        Assert.Equal(300f, OnScreen("oven_dial_left")!.Transform.LocalEulerAngles.Z);
        HintLeadsTo("oven_dial_right", cost: 1);
        PutAwayThePictureOf("it_c1_shed_key");
        StepUntil(() => MainSceneController.CurrentFeature is null && Settled(), maxFrames: 300);
        Assert.Equal(["it_c1_shed_key"], HeldItems());

        // The pantry's lock: the same, one dial a hint, turned as the sketch shows.
        Tap("pantry");
        HintLeadsTo("pantry_dial_0", cost: 1);
        Frame(35);
        Assert.Equal(270f, OnScreen("pantry_dial_0")!.Transform.LocalEulerAngles.Z);
        HintLeadsTo("pantry_dial_1", cost: 1);
        PutAwayThePictureOf("it_c1_can");
        StepUntil(() => MainSceneController.CurrentFeature is null && Settled(), maxFrames: 300);
        Assert.Equal(["it_c1_shed_key", "it_c1_can"], HeldItems());
        Assert.NotNull(OnScreen("pantry_open"));
        Assert.Equal(7, PlayerDataManager.GetTipCount());
        Assert.Empty(LogCapture.Errors);
    }

    /// <summary>
    /// A tap on the hint button (and on the free-hint dialog's button for a free step): the marker lands on the
    /// place, the wallet falls by the cost, and the button comes back a second later.
    /// </summary>
    void HintLeadsTo(string place, int cost, bool free = false) => HintLeadsTo(OnScreen(place)!.Transform, cost, free);

    void HintLeadsTo(Lantern.Engine.Core.Transform place, int cost, bool free = false)
    {
        var before = PlayerDataManager.GetTipCount();
        Tap("HintButton");
        if (free)
        {
            Assert.Contains(OnScreen("FreeHintText")!.GetComponent<Text>()!.Content, new[] { 0, 1, 2 }.Select(i => Say($"ui.hint.free.{i}")));
            Tap("FreeHintShow");
        }
        StepUntil(() => !GameStateManager.isShowingTip, maxFrames: 240);
        var marker = TipController.Instance!.tipObject.rootTransform!;
        var target = ((RectTransform)place).WorldRect;
        Assert.True(marker.GameObject.ActiveSelf);
        // On the place (an exit bobs, so the marker may land a little off its centre).
        Assert.True(target.Contains(new Vector2(marker.Position.X, marker.Position.Y)), $"the hint landed at {marker.Position}, not on {place.GameObject.Name} at {target}");
        Assert.Equal(before - cost, PlayerDataManager.GetTipCount());
        StepUntil(() => TipController.Instance!.canClick, maxFrames: 90);
        Assert.False(marker.GameObject.ActiveSelf);
    }

    /// <summary>A hint the wallet cannot pay: the store is asked for at its hint section, nothing flies, the button comes back.</summary>
    void HintFindsTheWalletEmpty(List<int> storeRequests)
    {
        Tap("HintButton");
        Assert.Equal([2], storeRequests);
        Assert.False(TipController.Instance!.tipObject.rootTransform!.GameObject.ActiveSelf);
        Assert.True(TipController.Instance.canClick);
    }

    /// <summary>The combination hint: a dialog with the torch, the battery and the lit torch, paid one hint.</summary>
    void HintShowsTheCombination()
    {
        var before = PlayerDataManager.GetTipCount();
        Tap("HintButton");
        Assert.Equal(
            ["it_c1_torch", "it_c1_battery", "it_c1_torch_lit"],
            new[] { "CombineItem1", "CombineItem2", "CombineItem3" }.Select(n => OnScreen(n)!.GetComponent<Image>()!.OverrideSprite!.Name));
        Assert.Equal(before - 1, PlayerDataManager.GetTipCount());
        Tap("CombineHintOk");
        Assert.Null(OnScreen("CombineHintDialog"));
        Assert.True(TipController.Instance!.canClick);
    }
}
