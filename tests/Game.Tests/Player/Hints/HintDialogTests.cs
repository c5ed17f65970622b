/*
 * Checks the hint dialogs directly, without going through a hint request, and the badge that shows
 * the hint count. The dialog test sends a message to TipDialogController, presses a button and
 * looks at what ran and what closed. The badge tests use the static ShowTipEffect, which picks a
 * badge to receive the tokens; that badge holds back its shown count by the tokens still in
 * flight.
 */
using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using Lantern.Game.Player;
using static Lantern.Game.Tests.Playthrough.PlayerView;
using static Lantern.Tests.Shared.GameScreen;

namespace Lantern.Game.Tests.Player.Hints;

/// <summary>The five hint dialogs of the stage's interface, and the hint badge with its tokens.</summary>
public sealed class HintDialogTests : HintControllerTestBase
{
    /// <summary>
    /// Dialogs with two buttons have a row for each, so both the confirming and the declining way
    /// are covered.
    /// </summary>
    public static TheoryData<TipDialogController.TipDialogType, string, string, string, bool> Dialogs => new()
    {
        // kind, dialog, the button pressed, the text shown ("" as authored), whether act1 runs
        { TipDialogController.TipDialogType.cannotUseTip, "CannotHintDialog", "CannotHintOk", "ui.hint.cannot", false },
        { TipDialogController.TipDialogType.moreTip, "MoreHintDialog", "MoreHintYes", "", true },
        { TipDialogController.TipDialogType.moreTip, "MoreHintDialog", "MoreHintNo", "", false },
        { TipDialogController.TipDialogType.noTip, "NoHintDialog", "NoHintStore", "ui.hint.none", true },
        { TipDialogController.TipDialogType.noTip, "NoHintDialog", "NoHintLater", "ui.hint.none", false },
        { TipDialogController.TipDialogType.freeTip, "FreeHintDialog", "FreeHintShow", "", true },
        { TipDialogController.TipDialogType.combineItemTip, "CombineHintDialog", "CombineHintOk", "ui.hint.combine", false },
    };

    /// <summary>
    /// Shows one dialog, compares its text, presses the row's button and checks that the whole
    /// dialog object is gone.
    /// </summary>
    [Theory]
    [MemberData(nameof(Dialogs))]
    public void A_dialog_shows_on_request_and_its_buttons_close_it_give_the_button_back_and_run_the_confirmation_once(
        TipDialogController.TipDialogType kind, string dialog, string button, string text, bool confirms)
    {
        StartWithMap();
        var items = UseItems();
        var confirmed = 0;
        // Holds the button first, so that finding it clickable at the end proves the dialog gave
        // it back.
        Hints.ChangeClickState(false);
        // act2 adds 100 and act1 adds 1, so a wrong or repeated action shows in the total: 1 is
        // the only result allowed for a confirmation, 0 for the rest.
        var request = new TipDialogController.TipDialogMessage
        {
            dialogType = kind, tipCost = 4, act1 = () => confirmed++, act2 = () => confirmed += 100,
            itemID1 = "b", itemID2 = "a", itemID3 = "d",
        };
        TipDialogController.ShowDialog(request);
        // A second request for the same dialog replaces the first's actions instead of adding to them.
        TipDialogController.ShowDialog(request);
        Frame();

        Assert.NotNull(OnScreen(dialog));
        Assert.Single(OnScreen("HintDialogs(Clone)")!.Transform.Children, c => c.GameObject.ActiveSelf);
        var shown = OnScreen(dialog)!.GetComponentsInChildren<Text>()[0].Content;
        if (kind == TipDialogController.TipDialogType.moreTip) Assert.Equal(string.Format(Say("ui.hint.more"), 4), shown);
        else if (kind == TipDialogController.TipDialogType.freeTip) Assert.Contains(shown, new[] { 0, 1, 2 }.Select(i => Say($"ui.hint.free.{i}")));
        else Assert.Equal(Say(text), shown);
        if (kind == TipDialogController.TipDialogType.combineItemTip)
        {
            Assert.Equal(
                [items.B.ItemImage, items.A.ItemImage, items.D.ItemImage],
                new[] { "CombineItem1", "CombineItem2", "CombineItem3" }.Select(n => OnScreen(n)!.GetComponent<Image>()!.OverrideSprite));
            // The combination dialog has no second button, so there is nothing to decline.
            Assert.Null(OnScreen("CombineHintDialog")!.GetComponentsInChildren<Button>().Skip(1).FirstOrDefault());
        }

        Press(button);

        Assert.Null(OnScreen("HintDialogs(Clone)"));
        Assert.Equal(confirms ? 1 : 0, confirmed);
        Assert.True(Hints.canClick);
        // The actions passed in only count, so the store request comes from the dialog's own
        // handling of its store button.
        Assert.Equal(button == "NoHintStore" ? [2] : [], StoreRequests);
    }

    [Fact]
    public void The_badge_shows_the_old_count_and_counts_up_as_each_granted_token_lands()
    {
        StartWithMap(hints: 5);
        Frame();
        var count = OnScreen("HintCount")!.GetComponent<Text>()!;
        Assert.Equal("5", count.Content);

        // The balance is 7 at once, but two tokens are still under way, so the badge shows 7 - 2 =
        // 5. Announcing the tokens before the grant keeps the new total from showing early.
        TipMiniPanel.ShowTipEffect(new Vector3(960, 540, 0), 2);
        PlayerDataManager.ChangeTipCount(2);
        Frame();
        Assert.Equal("5", count.Content);
        var seen = new List<string> { count.Content };
        // Notes the count only when it changes, so a jump from 5 straight to 7 would leave out the
        // "6" that the test expects.
        StepUntil(() =>
        {
            if (seen[^1] != count.Content) seen.Add(count.Content);
            return count.Content == "7" && OnScreen("HintToken(Clone)") is null;
        }, 400);

        Assert.Equal(["5", "6", "7"], seen);
    }

    /// <summary>
    /// With two badges alive, the tokens go to one of them only, and a disabled badge must not keep
    /// tokens that can no longer land.
    /// </summary>
    [Fact]
    public void Tokens_fly_to_the_badge_enabled_last_and_a_disabled_badge_drops_its_tokens()
    {
        StartWithMap(hints: 5);
        var hudBadge = OnScreen("HintBadge")!.GetComponent<TipMiniPanel>()!;
        // The copy is enabled after the original, so it is the one that receives the three tokens.
        var second = EngineObject.Instantiate(hudBadge.GameObject, hudBadge.Transform.Parent).GetComponent<TipMiniPanel>()!;
        Frame();

        TipMiniPanel.ShowTipEffect(Vector3.Zero, 3);
        Assert.Equal((0, 3), (hudBadge.tipDiff, second.tipDiff));
        second.GameObject.SetActive(false);
        Frame();
        Assert.Empty(second.effectTransformSet);
        // The badge is inactive by now, so the search has to include inactive objects to find a
        // leftover token.
        Assert.DoesNotContain(second.GameObject.GetComponentsInChildren<Transform>(includeInactive: true), t => t.GameObject.Name == "HintToken(Clone)");

        // With the copy disabled, the original badge takes over as the target.
        TipMiniPanel.ShowTipEffect(Vector3.Zero, 1);
        Assert.Equal(1, hudBadge.tipDiff);
        Assert.Single(hudBadge.effectTransformSet);
    }
}
