/*
 * Builds a button on one canvas and a transparent black screen on a canvas sorted above it, then
 * steps frames and reads the black's alpha, its raycast flag and the number of clicks that reach
 * the button. The fades are observables that start on subscription and emit when they end. The
 * expected values rest on 60 frames a second, so a fade of 0.2 seconds takes 12 frames.
 */
using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.Mathematics;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using R3;

namespace Lantern.Game.Tests.Core.BlackScreen;

/// <summary>The black screen's fades and how it takes taps while any black shows.</summary>
public sealed class BlackScreenHandlerTests : GameTestBase
{
    readonly Image _black;
    int _clicks;

    public BlackScreenHandlerTests()
    {
        // A button on the picture, and the black screen on a canvas above it, transparent.
        var picture = new GameObject("Picture", rectTransform: true);
        picture.AddComponent<Canvas>();
        picture.AddComponent<Image>();
        picture.AddComponent<Button>().OnClick.AddListener(() => _clicks++);

        var screen = new GameObject("BlackScreen", rectTransform: true);
        // Inactive until the image is assigned, so the handler already has it when the object
        // becomes active.
        screen.SetActive(false);
        screen.AddComponent<Canvas>().SortingOrder = 30000;
        _black = screen.AddComponent<Image>();
        _black.Color = Color.Black with { A = 0f };
        screen.AddComponent<BlackScreenHandler>().blackScreenImage = _black;
        screen.SetActive(true);
    }

    [Fact]
    public void A_fade_out_on_a_clear_screen_snaps_to_black_and_ends_when_it_is_clear_again()
    {
        Frame();
        Assert.False(_black.RaycastTarget);
        var ended = new List<float>();

        BlackScreenHandler.FadeOut(0.5f).Subscribe(_ => ended.Add(_black.Color.A));
        Assert.Equal(1f, _black.Color.A);
        // 15 of the 30 frames of half a second, so alpha has fallen from 1 to 0.5.
        Frame(15);
        Assert.Equal(0.5f, _black.Color.A, 3);
        Assert.Empty(ended);
        Frame(15);

        Assert.Equal([0f], ended);
    }

    [Fact]
    public void A_fade_that_nobody_subscribes_to_changes_nothing_until_it_is_subscribed()
    {
        // Only the observable is made here; the 30 frames that follow would otherwise have
        // completed the fade.
        var fade = BlackScreenHandler.FadeIn(0.2f);
        Frame(30);
        Assert.Equal(0f, _black.Color.A);

        var ended = 0;
        fade.Subscribe(_ => ended++);
        Frame(6);
        Assert.Equal(0.5f, _black.Color.A, 3);
        Frame(6);
        Assert.Equal((1f, 1), (_black.Color.A, ended));
    }

    [Fact]
    public void Taps_are_taken_from_the_first_frame_any_black_shows_until_the_frame_it_is_clear()
    {
        Frame();
        Tap();
        Assert.Equal(1, _clicks);

        BlackScreenHandler.FadeIn(0.2f).Subscribe();
        // One frame of 12 gives an alpha of about 0.08, which is already enough to block the
        // button.
        Frame();
        Assert.InRange(_black.Color.A, 0.01f, 0.99f);
        Assert.True(_black.RaycastTarget);
        Tap();
        Frame(20);
        Tap();
        Assert.Equal(1, _clicks);

        BlackScreenHandler.FadeOut(0.2f).Subscribe();
        // After 11 of 12 frames a trace of black is left and taps are still taken; the twelfth
        // clears it.
        Frame(11);
        Assert.True(_black.RaycastTarget);
        Frame();
        Assert.Equal(0f, _black.Color.A);
        Assert.False(_black.RaycastTarget);
        Tap();
        Assert.Equal(2, _clicks);
    }

    [Fact]
    public void A_newer_fade_takes_over_and_the_older_one_ends_with_it()
    {
        var ended = new List<string>();
        BlackScreenHandler.FadeIn(0.5f).Subscribe(_ => ended.Add("in"));
        Frame(6);
        BlackScreenHandler.FadeOut(0.2f).Subscribe(_ => ended.Add("out"));
        // The older fade has run 17 of its own 30 frames here. Both end one frame later, with the
        // newer one's twelfth; the names are sorted because their order is not part of the rule.
        Frame(11);
        Assert.Empty(ended);
        Frame();

        Assert.Equal(["in", "out"], ended.Order());
        Assert.Equal(0f, _black.Color.A);
    }

    /// <summary>
    /// Press and release go in separate frames, so each tap also advances a running fade by two
    /// frames.
    /// </summary>
    void Tap()
    {
        var centre = new Vector2(960, 540);
        Runtime.Input.QueuePointer(new Lantern.Engine.Input.PointerEvent(0, Lantern.Engine.Input.PointerPhase.Down, centre));
        Frame();
        Runtime.Input.QueuePointer(new Lantern.Engine.Input.PointerEvent(0, Lantern.Engine.Input.PointerPhase.Up, centre));
        Frame();
    }
}
