/*
 * Follows the close-up stack through simulated time, from the request to the settled state and
 * back to the bare scene. Opening and closing are transitions, so the tests step frames until a
 * condition holds or check the moments just before and after a change. Three things move
 * separately: featureIDList changes at the request, currentFeatureStack and CurrentFeature later,
 * and the masks and the scene's zoom last. Requests made during a transition are queued, which the
 * later tests rely on.
 */
using System.Numerics;
using Lantern.Game.Core;
using Lantern.Game.Player;

namespace Lantern.Game.Tests.Core.CloseUps;

/// <summary>The close-up stack over time: the zoom, the transitions, stacking and closing in order, and requests that overlap.</summary>
public sealed class CloseUpStackTests : ManorTestBase
{
    /// <summary>
    /// The pivot is the tapped point as a fraction of the screen: 480 of 1920 is 0.25 and 810 of
    /// 1080 is 0.75. Moving the pivot alone would make the scene jump, so its position shifts to
    /// match. The expected shift fits a root of 2160 by 1200: (0.25 - 0.5) x 2160 = -540 and (0.75
    /// - 0.5) x 1200 = 300.
    /// </summary>
    [Theory]
    [InlineData(960f, 540f, 0.5f, 0.5f, 0f, 0f)]
    [InlineData(480f, 810f, 0.25f, 0.75f, -540f, 300f)]
    public void The_first_close_up_zooms_the_scene_about_the_tapped_point(float x, float y, float pivotX, float pivotY, float shiftX, float shiftY)
    {
        StartInHall();
        PointAt(new Vector2(x, y));

        Record("fi_drawer").ShowFeature();
        Assert.Equal(new Vector2(pivotX, pivotY), SceneRoot.Pivot);
        Assert.Equal(new Vector3(shiftX, shiftY, 0), SceneRoot.LocalPosition);
        // The checks bracket two moments. The close-up appears between 0.45 s and 0.55 s, under
        // the black mask, and that mask goes between 0.95 s and 1.05 s, leaving the ordinary mask
        // behind.
        Seconds(0.45);
        Assert.Null(MainSceneController.CurrentFeature);
        Assert.True(Root.FeatureMaskBlack!.ActiveSelf);
        Seconds(0.1);
        Assert.Equal("fi_drawer(Clone)", MainSceneController.CurrentFeature?.Name);
        Seconds(0.4);
        Assert.True(Root.FeatureMaskBlack.ActiveSelf);
        Seconds(0.1);
        Assert.False(Root.FeatureMaskBlack.ActiveSelf);
        Assert.True(Root.FeatureMask!.ActiveSelf);
        Assert.Equal(new Vector3(1.5f), SceneRoot.LocalScale);
    }

    [Fact]
    public void Three_close_ups_close_one_by_one_and_the_last_close_returns_to_the_scene()
    {
        StartInHall();
        Record("fi_drawer").ShowFeature();
        Record("fi_note").ShowFeature();
        Root.ShowFeature(Template("fi_box"), canReset: true);
        // The three requests come in one frame while the first transition has yet to run, so the
        // stack fills over time and settling only makes sense once it holds all three.
        StepUntil(() => Root.currentFeatureStack.Count == 3);
        SettleCloseUps();
        var hud = LeftCornerScript.Instance!;
        Assert.True(hud.defaultState.enableResetButton);

        // The note below has no reset of its own: closing the box greys the HUD's reset button.
        Root.CloseCurrentFeature();
        SettleCloseUps();
        Assert.Equal("fi_note(Clone)", MainSceneController.CurrentFeature?.Name);
        Assert.False(hud.defaultState.enableResetButton);
        // The zoom belongs to the stack as a whole: it stays at 1.5 until the last close-up goes.
        Assert.Equal(new Vector3(1.5f), SceneRoot.LocalScale);

        Root.CloseCurrentFeature();
        SettleCloseUps();
        Assert.Equal("fi_drawer(Clone)", MainSceneController.CurrentFeature?.Name);
        Assert.True(hud.defaultState.enableResetButton);
        Assert.True(Root.FeatureMask!.ActiveSelf);

        Root.CloseCurrentFeature();
        // The last close takes between 1.15 s and 1.25 s, and the mask is the sign that it has
        // ended. Pivot, position and scale must then all be back, or the next zoom would start
        // from a displaced scene.
        Seconds(1.15);
        Assert.True(Root.FeatureMask.ActiveSelf);
        Seconds(0.1);
        Assert.False(Root.FeatureMask.ActiveSelf);
        Assert.Null(MainSceneController.CurrentFeature);
        Assert.Equal(Vector3.One, SceneRoot.LocalScale);
        Assert.Equal(new Vector2(0.5f, 0.5f), SceneRoot.Pivot);
        Assert.Equal(Vector3.Zero, SceneRoot.LocalPosition);
        Assert.False(hud.defaultState.showResetButton);
        Assert.Equal("Points", Root.currentTipPointController?.Name);
    }

    [Fact]
    public void Nothing_closes_while_a_hint_is_shown_and_the_id_is_listed_before_the_close_up_shows()
    {
        StartInHall();
        Record("fi_drawer").ShowFeature();
        // The id is listed at the request, while the stack is still empty.
        Assert.True(Root.CompareFeature("fd_m_drawer"));
        Assert.Empty(Root.currentFeatureStack);
        SettleCloseUps();

        GameStateManager.isShowingTip = true;
        Root.CloseCurrentFeature();
        // 1.5 s is longer than a whole close takes, so a close that had been accepted would be
        // over by now.
        Seconds(1.5);
        Assert.Equal(["fd_m_drawer"], Root.featureIDList);
        Assert.NotNull(MainSceneController.CurrentFeature);

        GameStateManager.isShowingTip = false;
        Root.CloseCurrentFeature();
        // Closing mirrors opening: the id goes at the request, the close-up itself only with the
        // transition.
        Assert.False(Root.CompareFeature("fd_m_drawer"));
        StepUntil(() => Root.FeatureMask is { ActiveSelf: false });
        Assert.Null(MainSceneController.CurrentFeature);
    }

    [Fact]
    public void A_paper_view_over_the_bare_scene_leaves_the_scene_as_it_was()
    {
        StartInHall();
        Root.ShowPaperFeature(Template("paper"));
        SettleCloseUps();
        Assert.Equal("paper(Clone)", MainSceneController.CurrentFeature?.Name);
        Assert.True(Root.closeButton!.ActiveInHierarchy);

        Root.ClosePaperFeature();
        StepUntil(() => Root.FeatureMask is { ActiveSelf: false });
        Assert.Null(MainSceneController.CurrentFeature);
        Assert.Equal(Vector3.One, SceneRoot.LocalScale);
        Assert.Equal(Vector3.Zero, SceneRoot.LocalPosition);
    }

    [Fact]
    public void Requests_during_a_transition_wait_their_turn_and_a_close_with_nothing_left_is_refused()
    {
        StartInHall();
        Record("fi_drawer").ShowFeature();
        Record("fi_note").ShowFeature();
        StepUntil(() => Root.currentFeatureStack.Count == 2);
        SettleCloseUps();

        // Two close-ups are open and three closes are asked for. The first two take both ids off
        // the list at once, and the third finds nothing to close.
        Root.CloseCurrentFeature();
        Root.CloseCurrentFeature();
        Root.CloseCurrentFeature();
        Assert.Empty(Root.featureIDList);
        StepUntil(() => Root.FeatureMask is { ActiveSelf: false });
        Assert.Empty(Root.currentFeatureStack);
        Assert.Equal(Vector3.One, SceneRoot.LocalScale);

        // A close asked for while the close-up is still opening closes it once it is open.
        Record("fi_drawer").ShowFeature();
        Root.CloseCurrentFeature();
        // Enough for an opening of about 1.05 s followed by a close of about 1.25 s.
        Seconds(3);
        Assert.Empty(Root.currentFeatureStack);
        Assert.Empty(Root.FeatureCanvas!.Transform.Children);
        Assert.False(Root.FeatureMask!.ActiveSelf);
        Assert.Equal(Vector3.One, SceneRoot.LocalScale);
        Assert.Empty(LogCapture.Errors);
    }
}
