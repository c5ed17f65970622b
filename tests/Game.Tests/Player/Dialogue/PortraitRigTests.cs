/*
 * Drives one instantiated Tock portrait through its CharacterAnimationController and reads the
 * outcome from the rig's parameters, its playing clip and its child objects. Tock() puts a fresh
 * portrait under a parent of its own, and Frame and Seconds then move time on. Requests such as
 * SetType or FadeOut are followed by a step of time before their effect is read, and the time
 * steps within a test add up, so changing one shifts the later checks.
 */
using Lantern.Engine.Animation;
using Lantern.Engine.Core;
using Lantern.Game.Player;
using AssetLoading = Lantern.Engine.Assets.Assets;

namespace Lantern.Game.Tests.Player.Dialogue;

/// <summary>
/// Tock's rig portrait from the game's content, driven by its controller: the fade-in and loops it wakes with, type
/// and expression a frame after they are asked for, the colour and fade tweens taking over from where they stand, its
/// clip, and a portrait that goes when it is hidden.
/// </summary>
public sealed class PortraitRigTests : TalkTestBase
{
    /// <summary>
    /// The parent stands in the place of a panel side: the portrait is placed at its origin, and
    /// one test hides the parent to hide the portrait with it.
    /// </summary>
    CharacterAnimationController Tock()
    {
        var parent = new GameObject("side", rectTransform: true);
        return EngineObject.Instantiate(AssetLoading.Load<GameObject>("templates/characters/ch_tock_rig.tpl.json"), parent.Transform)
            .GetComponent<CharacterAnimationController>()!;
    }

    static float Float(CharacterAnimationController tock, string name) => tock._rig!.GetFloat(name);

    [Fact]
    public void A_new_portrait_fades_in_at_its_parents_origin_its_glow_loops_and_its_idle_clip_plays_a_frame_after_it_starts()
    {
        var tock = Tock();
        Assert.Equal(System.Numerics.Vector3.Zero, tock.Transform.LocalPosition);
        Assert.Equal(0f, Float(tock, CharacterAnimationController.KEY_FADE));
        Assert.Equal("", tock._rig!.PlayingOn(0));
        // The first frame starts the portrait and the clip is playing only after the second, so an
        // empty name is still right in between.
        Frame();
        Assert.Equal("", tock._rig.PlayingOn(0));
        Frame();
        Assert.Equal("ch_tock_idle", tock._rig.PlayingOn(0));

        // The times add up from here: the fade is partway at 0.15 s and complete by 0.4 s, the
        // glow is near its top at 1.2 s and back near zero at 2.4 s.
        Seconds(0.15);
        Assert.InRange(Float(tock, CharacterAnimationController.KEY_FADE), 0.3f, 0.95f);
        Seconds(0.25);
        Assert.Equal(1f, Float(tock, CharacterAnimationController.KEY_FADE));
        Seconds(0.8);
        Assert.InRange(Float(tock, "Glow"), 0.95f, 1f);
        Seconds(1.2);
        Assert.InRange(Float(tock, "Glow"), 0f, 0.05f);
    }

    [Fact]
    public void Type_and_expression_reach_the_rig_one_frame_after_they_are_asked_for_and_show_their_parts()
    {
        var tock = Tock();
        tock.SetType(1);
        tock.SetExpression(2);
        // Still the old values in the frame of the request; a caller that reads the rig at once
        // does not see what it has just set.
        Assert.Equal((0, 0), (tock._rig!.GetInteger("Type"), tock._rig.GetInteger("Expression")));
        Frame();
        Assert.Equal((1, 2), (tock._rig.GetInteger("Type"), tock._rig.GetInteger("Expression")));
        Assert.True(tock.Transform.Find("Body/Type_1")!.GameObject.ActiveSelf);
        Assert.False(tock.Transform.Find("Body/Type_0")!.GameObject.ActiveSelf);
        Assert.True(tock.Transform.Find("Body/Face_2")!.GameObject.ActiveSelf);
        Assert.False(tock.Transform.Find("Body/Face_0")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Fading_out_then_in_at_once_turns_the_colour_back_from_where_it_stood()
    {
        var tock = Tock();
        tock.FadeOut();
        Seconds(0.1);
        var dimmed = Float(tock, CharacterAnimationController.KEY_COLOR);
        Assert.InRange(dimmed, 0.05f, 0.9f);
        tock.FadeIn();
        var lowest = dimmed;
        // Watches 15 frames for the lowest value. A fade-in that restarted from 0, or a fade-out
        // still running beside it, would take the colour below where it was turned back.
        for (var i = 0; i < 15; i++)
        {
            Frame();
            lowest = MathF.Min(lowest, Float(tock, CharacterAnimationController.KEY_COLOR));
        }
        Assert.Equal(dimmed, lowest, 3);
        Assert.Equal(1f, Float(tock, CharacterAnimationController.KEY_COLOR));
    }

    [Fact]
    public void Disappearing_during_the_fade_in_fades_from_where_it_stood_and_then_destroys_the_portrait()
    {
        var tock = Tock();
        Seconds(0.1);
        var shown = Float(tock, CharacterAnimationController.KEY_FADE);
        tock.Disappear();
        // Two frames in, the fade is already falling from its partial value, but the portrait has
        // to outlive the fade and is destroyed only in the quarter second after.
        Frame(2);
        Assert.True(Float(tock, CharacterAnimationController.KEY_FADE) < shown);
        Assert.False(tock.IsDestroyed);
        Seconds(0.25);
        Assert.True(tock.IsDestroyed);
    }

    [Fact]
    public void A_portrait_hidden_with_its_panel_destroys_itself()
    {
        var tock = Tock();
        Frame();
        // Hides the parent, not the portrait: being inactive through its hierarchy is enough to
        // make it go.
        tock.Transform.Parent!.GameObject.SetActive(false);
        Frame();
        Assert.True(tock.IsDestroyed);
    }
}
