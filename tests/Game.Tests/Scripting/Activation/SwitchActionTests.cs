using Lantern.Engine.Core;
using Lantern.Engine.Logging;
using Lantern.Engine.Rendering;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using Lantern.Game.Scripting;

namespace Lantern.Game.Tests.Scripting.Activation;

/// <summary>
/// The switching actions of the fixture hall "Activation": <see cref="ActivationAction"/> ("ActSwitch": fades of
/// 0.5 s to 0.8, linear) and <see cref="OppositeActivationAction"/> ("ActToggle": fades of 0.5 s).
/// </summary>
public sealed class SwitchActionTests : ScriptingTestBase
{
    /// <summary>
    /// The fade type, the object switched on or off ("+path" / "-path"), the object whose alpha is read; that
    /// alpha after a quarter second and after the action, and the switched object's own flag at the end.
    /// </summary>
    public static TheoryData<ActivationAction.FadeType, string, string, float, float, bool> Fades => new()
    {
        { ActivationAction.FadeType.Image, "+Canvas/Poster", "Canvas/Poster", 0.4f, 0.8f, true },
        // Faded out and switched off, it gets its alpha back, so a later plain switch-on shows it.
        { ActivationAction.FadeType.Image, "-Canvas/Sign", "Canvas/Sign", 0.5f, 1f, false },
        { ActivationAction.FadeType.CanvasGroup, "-Canvas/Panel", "Canvas/Panel", 0.5f, 1f, false },
        { ActivationAction.FadeType.Sprite, "+Moth", "Moth", 0.4f, 0.8f, true },
        { ActivationAction.FadeType.SpriteGourp, "+Swarm", "Swarm/One", 0.4f, 0.8f, true },
        { ActivationAction.FadeType.SpriteGourp, "+Swarm", "Swarm/Off", 1f, 1f, true },
    };

    [Theory]
    [MemberData(nameof(Fades))]
    public void Fades_move_the_alpha_of_the_fade_type_and_the_switch_follows_the_real_time_wait(
        ActivationAction.FadeType type, string switched, string read, float midway, float after, bool on)
    {
        var hall = Enter("Activation");
        var action = Switcher(hall, switched);
        action.fadeType = type;
        var target = Child(hall, switched[1..]);
        float? alphaMidway = null;

        var frames = RunAlone(action, frame => { if (frame == 16) alphaMidway = AlphaOf(Child(hall, read)); });

        Assert.Equal(32, frames);
        Assert.Equal(midway, alphaMidway!.Value, 0.02f);
        Assert.Equal(after, AlphaOf(Child(hall, read)), 0.001f);
        Assert.Equal(on, target.ActiveSelf);
    }

    [Fact]
    public void Without_a_change_there_is_no_fade_and_no_wait_but_the_recorders_save_again()
    {
        var hall = Enter("Activation");
        var action = Switcher(hall, "+Lamp", "-Trapdoor");

        Assert.Equal(1, RunAlone(action));
        Assert.True(SaveHandler.GetTempData<bool?>("hall_lamp", null));
        Assert.Equal(1f, AlphaOf(Child(hall, "Canvas/Sign")));
    }

    /// <summary>The fade time, whether recorders are ignored; whether the glow follows the lamp and its flag is saved.</summary>
    public static TheoryData<float, bool, bool> Recorders => new()
    {
        { 0f, false, true },
        { 0f, true, false },
        { 0.5f, false, true },
    };

    [Theory]
    [MemberData(nameof(Recorders))]
    public void Objects_switch_through_their_recorder_unless_it_is_ignored_and_one_in_both_lists_ends_off(float fadeTime, bool ignore, bool recorded)
    {
        var hall = Enter("Activation");
        var action = Switcher(hall, "-Lamp", "+Trapdoor", "-Trapdoor");
        action.FadeTime = fadeTime;
        action.IgnoreActivationRecorder = ignore;

        RunAlone(action);

        Assert.False(Child(hall, "Lamp").ActiveSelf);
        Assert.False(Child(hall, "Trapdoor").ActiveSelf);
        Assert.Equal(!recorded, Child(hall, "LampGlow").ActiveSelf);
        Assert.Equal(recorded ? false : null, SaveHandler.GetTempData<bool?>("hall_lamp", null));
    }

    [Fact]
    public void An_object_without_the_faded_component_is_logged_and_switched_after_the_wait()
    {
        var hall = Enter("Activation");
        var action = Switcher(hall, "-Plain", "+Canvas/Poster");

        Assert.Equal(32, RunAlone(action));

        Assert.False(Child(hall, "Plain").ActiveSelf);
        Assert.Equal(0.8f, AlphaOf(Child(hall, "Canvas/Poster")), 0.001f);
        var warning = Assert.Single(LogCapture.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("Plain has no Image to fade", warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_opposite_action_fades_each_object_by_the_state_it_had_and_fades_in_to_full_alpha()
    {
        var hall = Enter("Activation");
        var action = Part<OppositeActivationAction>(hall, "ActToggle");
        action.Gos = [Child(hall, "Canvas/Sign"), Child(hall, "Canvas/Poster"), Child(hall, "Lamp")];
        var midway = new float[2];

        var frames = RunAlone(action, frame =>
        {
            if (frame != 16) return;
            midway[0] = AlphaOf(Child(hall, "Canvas/Sign"));
            midway[1] = AlphaOf(Child(hall, "Canvas/Poster"));
        });

        Assert.Equal(32, frames);
        Assert.Equal(0.5f, midway[0], 0.02f);
        Assert.Equal(0.5f, midway[1], 0.02f);
        Assert.False(Child(hall, "Canvas/Sign").ActiveSelf);
        Assert.True(Child(hall, "Canvas/Poster").ActiveSelf);
        Assert.Equal(1f, AlphaOf(Child(hall, "Canvas/Poster")), 0.001f);
        // Through its recorder: the glow follows and the flag is saved; the lamp had no image and is logged.
        Assert.False(Child(hall, "LampGlow").ActiveSelf);
        Assert.False(SaveHandler.GetTempData("hall_lamp", true));
    }

    /// <summary>"ActSwitch" with its lists set from "+path" (switch on) and "-path" (switch off) entries.</summary>
    static ActivationAction Switcher(GameObject hall, params string[] entries)
    {
        var action = Part<ActivationAction>(hall, "ActSwitch");
        action.ActivateGos = [.. entries.Where(e => e[0] == '+').Select(e => Child(hall, e[1..]))];
        action.DeactivateGos = [.. entries.Where(e => e[0] == '-').Select(e => Child(hall, e[1..]))];
        return action;
    }

    static float AlphaOf(GameObject go) =>
        go.GetComponent<Graphic>()?.Color.A ?? go.GetComponent<CanvasGroup>()?.Alpha ?? go.GetComponent<SpriteRenderer>()!.Color.A;
}
