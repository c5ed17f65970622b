/*
 * Checks a sliding switch: its state shown by Init, and its reaction to taps during and after the
 * slide. NewSwitch wires it while inactive, wakes it and only then calls Init. The change callback
 * appends to a list, so the tests see both the values reported and how often.
 */
using System.Numerics;
using Lantern.Engine.UI;
using Lantern.Game.Frontend;

namespace Lantern.Game.Tests.Frontend.Widgets;

public sealed class MySwitchTests : FrontendTestBase
{
    readonly List<bool> _reported = [];

    MySwitch NewSwitch(bool on)
    {
        var root = Sleeping("Switch", NewCanvas(), 100, 100, 120, 60);
        var knob = NewRect("Knob", root, 0, 0, 50, 50);
        var overlay = NewRect("Overlay", root, 0, 0, 120, 60).GameObject.AddComponent<Image>();
        var toggle = root.GameObject.AddComponent<MySwitch>();
        toggle.clickArea = root.GameObject.AddComponent<Image>();
        toggle.switchBar = knob;
        toggle.barStateImage = overlay;
        toggle.isOn = on;
        toggle.SwitchChangeAction = _reported.Add;
        // The overlay covers the whole switch, so it is taken out of hit testing to let taps reach
        // the click area.
        overlay.RaycastTarget = false;
        root.GameObject.SetActive(true);
        toggle.Init();
        Host.StepFrames();
        return toggle;
    }

    [Theory]
    [InlineData(true, 23.8f, 0f)]
    [InlineData(false, -23.8f, 1f)]
    public void Init_shows_the_state_at_once(bool on, float knobX, float overlayAlpha)
    {
        var toggle = NewSwitch(on);

        Assert.Equal(new Vector3(knobX, 0, 0), toggle.switchBar!.LocalPosition);
        Assert.Equal(overlayAlpha, toggle.barStateImage!.Color.A);
        // Init places the knob and overlay without calling the change action.
        Assert.Empty(_reported);
    }

    [Fact]
    public void A_tap_slides_the_knob_over_three_tenths_of_a_second_and_a_tap_meanwhile_is_ignored()
    {
        var toggle = NewSwitch(on: true);

        Tap(160, 130);
        // The new state is reported and stored at the tap, before the slide ends; canClick stays
        // false meanwhile, which is why the second tap adds nothing.
        Assert.Equal([false], _reported);
        Assert.False(toggle.isOn);
        Assert.False(toggle.canClick);
        Tap(160, 130);
        Assert.Equal([false], _reported);

        Host.Step(0.3);
        Assert.True(toggle.canClick);
        Assert.Equal(-23.8f, toggle.switchBar!.LocalPosition.X, 3);
        Assert.Equal(1f, toggle.barStateImage!.Color.A, 3);

        Tap(160, 130);
        Host.Step(0.3);
        Assert.Equal([false, true], _reported);
        Assert.Equal(23.8f, toggle.switchBar.LocalPosition.X, 3);
        Assert.Equal(0f, toggle.barStateImage.Color.A, 3);
    }
}
