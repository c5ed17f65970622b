/*
 * Boots the manor fixture into the hall and drives the main-scene root directly, then compares the
 * objects under its canvases with what was asked for. Some of the root's work takes frames, so the
 * tests step with Frame, Seconds or a wait helper between such a request and its check. The loader
 * holds one instance per template address, which lets a template's InstanceId serve as its key in
 * UiDic. ProbeLog tells a rebuilt panel from a kept one, since building it adds entries.
 */
using System.Numerics;
using Lantern.Game.Core;
using Lantern.Game.Player;

namespace Lantern.Game.Tests.Core.MainScene;

/// <summary>The main-scene root: the UI layer by template, clearing the scene, hint points, and the layer switches.</summary>
public sealed class MainSceneRootTests : ManorTestBase
{
    [Fact]
    public void The_UI_layer_keeps_one_instance_per_template_in_the_order_given()
    {
        StartInHall();
        Assert.Equal(["init panel(Clone)", "recorder Badge"], ProbeLog.Seen);
        var (hud, items, messages, panel) = (Template("hud"), Template("items"), Template("messages"), Template("panel"));
        var shown = Root.UiDic.Values.ToList();

        // The same four templates in the same order: UiDic keeps its objects, and the log stays at
        // two entries because the panel is not built again.
        Root.InstantiateUiAsset([hud, items, messages, panel]);
        Frame();
        Assert.Equal(shown, Root.UiDic.Values);
        Assert.Equal(2, ProbeLog.Seen.Count);

        // Leaving out items and panel removes them; the HUD moves to second place but stays the
        // same object.
        Root.InstantiateUiAsset([messages, hud]);
        Frame();
        Assert.Equal(["messages(Clone)", "左上角UI(Clone)"], UiLayer());
        Assert.Same(LeftCornerScript.Instance, Root.UiDic[hud.InstanceId].GetComponent<LeftCornerScript>());

        // The panel was removed above, so it is built anew and adds two probe entries. Its
        // duplicate adds nothing, and the null costs one logged error.
        Root.InstantiateUiAsset([messages, hud, panel, panel, null]);
        Frame();
        Assert.Equal(["messages(Clone)", "左上角UI(Clone)", "panel(Clone)"], UiLayer());
        Assert.Equal(["init panel(Clone)", "recorder Badge", "init panel(Clone)", "recorder Badge"], ProbeLog.Seen);
        Assert.Single(LogCapture.Errors, e => e.Contains("没找到", StringComparison.Ordinal));
    }

    [Fact]
    public void Clearing_the_roots_ends_the_close_ups_even_mid_transition_and_keeps_the_UI()
    {
        StartInHall();
        Record("fi_drawer").ShowFeature();
        Record("fi_note").ShowFeature();
        SettleCloseUps();
        var ui = UiLayer();

        Root.ClearRoots();
        Frame();
        Assert.Empty(Root.FeatureCanvas!.Transform.Children);
        Assert.Empty(Root.GameCanvas!.Transform.Children);
        Assert.False(Root.FeatureMask!.ActiveSelf);
        Assert.Empty(Root.currentFeatureStack);
        Assert.Empty(Root.featureIDList);
        Assert.False(LeftCornerScript.Instance!.defaultState.showResetButton);
        Assert.Equal(ui, UiLayer());

        // A scene change while a close-up is still opening: the opening stops, nothing appears later, and the
        // stack takes the next request.
        Root.InstantiateGameAsset(Template("study"));
        Record("fi_drawer").ShowFeature();
        // 0.3 s is 18 frames at 60 a second, which stops short of the end of the opening.
        Seconds(0.3);
        Root.ClearRoots();
        Seconds(1);
        Assert.Empty(Root.FeatureCanvas.Transform.Children);
        Assert.False(Root.FeatureMaskBlack!.ActiveSelf);
        Root.InstantiateGameAsset(Template("study"));
        Record("fi_drawer").ShowFeature();
        SettleCloseUps();
        Assert.Equal("fi_drawer(Clone)", MainSceneController.CurrentFeature?.Name);
    }

    [Fact]
    public void The_hint_points_of_the_scene_are_found_anywhere_inside_it()
    {
        StartInHall();
        Assert.Equal("Points", Root.currentTipPointController?.Name);

        // From the hall this leads to the study, which has no hint points, so the reference to the
        // hall's points must not survive the change.
        GameManager.EnterScene(0);
        WaitUntilShown("m_study");
        Assert.Null(Root.currentTipPointController);
    }

    [Fact]
    public void The_UI_layer_the_HUD_and_item_panel_and_the_top_layer_are_switched_and_filled_on_request()
    {
        StartInHall();
        Root.ShowOrHideInTalking(false);
        // The HUD and the item panel come first in sibling order and are hidden; the other two
        // children stay active.
        Assert.Equal([false, false, true, true], Root.UiCanvas!.Transform.Children.Select(c => c.GameObject.ActiveSelf));
        Root.ShowOrHideInTalking(true);
        Assert.All(Root.UiCanvas.Transform.Children, c => Assert.True(c.GameObject.ActiveSelf));

        Root.ControlUiCanvas(false);
        Assert.False(Root.UiCanvas.ActiveSelf);
        Root.ControlUiCanvas(true);

        var finger = MainSceneController.ShowObjectOnTop(Template("paper"), new Vector3(10, 20, 0));
        Assert.Same(Root.TopCanvas!.Transform, finger.Transform.Parent);
        Assert.Equal(new Vector3(10, 20, 0), finger.Transform.LocalPosition);
    }
}
