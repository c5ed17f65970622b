/*
 * Builds a left button column by hand and taps it to check the folding, the arrow and the summary
 * dot. The group is created inactive, so the script's fields are all filled before it wakes. One
 * script instance carries its state from step to step, which makes the order of the taps part of
 * the test.
 */
using System.Numerics;
using Lantern.Engine.UI;
using Lantern.Game.Frontend;

namespace Lantern.Game.Tests.Frontend.SceneTitle;

public sealed class LeftButtonGroupTests : FrontendTestBase
{
    [Fact]
    public void The_button_folds_the_column_out_to_185_and_back_to_60_flipping_its_arrow_and_the_dot_follows_the_buttons_dots()
    {
        var group = Sleeping("LeftButtons", NewCanvas(), 0, 480, 62, 60);
        var toggle = NewRect("Toggle", group, 0, 0, 62, 60);
        toggle.GameObject.AddComponent<Image>();
        var arrow = NewRect("Arrow", toggle, 0, 0, 40, 40);
        var dots = Enumerable.Range(0, 3).Select(i => NewRect($"Dot{i}", group, 40, 20 + 60 * i, 16, 16).GameObject).ToArray();
        foreach (var dot in dots) dot.SetActive(false);
        var mainDot = NewRect("MainDot", toggle, 40, 40, 16, 16).GameObject.AddComponent<Image>();
        var script = group.GameObject.AddComponent<LeftButtonGroupScript>();
        script.clickButton = toggle.GameObject.AddComponent<Button>();
        script.iconImage = arrow;
        script.groupRt = group;
        script.dotsList = dots;
        script.mainDot = mainDot;
        group.GameObject.SetActive(true);
        Host.StepFrames();
        Assert.False(mainDot.GameObject.ActiveSelf);

        Tap(30, 510);
        Host.Step(0.3);
        Assert.True(script.showing);
        AssertNear(new Vector2(62, 185), group.SizeDelta);
        Assert.Equal(-1f, arrow.LocalScale.Y, 3);

        // The group is pivoted at its bottom left, so growing to 185 has left the toggle at y 480
        // to 540 and the same point hits it again.
        Tap(30, 510);
        Host.Step(0.3);
        Assert.False(script.showing);
        AssertNear(new Vector2(62, 60), group.SizeDelta);
        Assert.Equal(1f, arrow.LocalScale.Y, 3);

        dots[1].SetActive(true);
        Host.StepFrames();
        Assert.True(mainDot.GameObject.ActiveSelf);
        dots[1].SetActive(false);
        Host.StepFrames();
        Assert.False(mainDot.GameObject.ActiveSelf);
    }
}
