/*
 * Runs the sound actions of "small_actions" and checks what SoundController then plays. Each test
 * boots into the hall first, since that is where the controller instance and the hall music come
 * from, then places the actions and runs them by child name. Game time is stepped before the
 * pooled effects or the music player are read, so sounds have time to end, stop or fade.
 */
using System.Globalization;
using Lantern.Engine.Core;
using Lantern.Engine.Logging;
using Lantern.Game.Core;
using Lantern.Game.Scripting;

namespace Lantern.Game.Tests.Scripting.SoundActions;

/// <summary>The sound actions of "small_actions", run in the booted manor's hall (its music is "hall").</summary>
public sealed class SoundActionTests() : ManorTestBase(Manor.ActionsOverlay)
{
    /// <summary>
    /// The actions run one after the other; the seconds waited after them; the effects then playing ("clip volume",
    /// "loop" added for a looping one), in pool order; whether "audioClip为空" was logged with the object's name.
    /// </summary>
    public static TheoryData<string, double, string[], bool> Effects => new()
    {
        { "PlayTap", 0, ["fx_tap 1"], false },
        { "PlayChimeLoop", 0, ["fx_chime 0.5 loop"], false },
        { "PlayTap PlayChimeLoop", 1.5, ["fx_chime 0.5 loop"], false },
        { "PlayNothing", 0, [], true },
        { "PlayTap StopTap", 0.05, [], false },
        { "PlayTap PlayChimeLoop StopChime", 0.05, ["fx_tap 1"], false },
        { "StopChime", 0.05, [], false },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effects_play_by_key_or_clip_and_stop_wherever_they_play(string steps, double wait, string[] playing, bool logged)
    {
        StartInHall();
        var actions = Place("small_actions");

        // The row's string is split on spaces and its actions run back to back; the wait comes
        // once, after the last. In "PlayTap PlayChimeLoop" with 1.5 seconds, the tap has ended by
        // then and only the looping chime is left.
        foreach (var step in steps.Split(' ')) RunAtOnce(On<NodeCompleteAction>(actions, step));
        Seconds(wait);

        // Volumes are formatted with the invariant culture, so 0.5 keeps its point on a machine
        // whose locale writes a comma.
        Assert.Equal(playing, SoundController.Instance!.EffectSounds.Where(static s => s.IsPlaying)
            .Select(static s => string.Create(CultureInfo.InvariantCulture, $"{s.Clip!.Name} {s.Volume}{(s.Loop ? " loop" : "")}")));
        // Compared in both directions: rows that expect no error also fail if this message is
        // logged.
        Assert.Equal(logged, LogCapture.Entries.Any(static e => e.Level == LogLevel.Error && e.Message == "audioClip为空PlayNothing"));
    }

    /// <summary>A music override saved first (none: none); the actions; the music then playing (none: stopped).</summary>
    public static TheoryData<BGMKey?, string, string?> Music => new()
    {
        { null, "CaveMusic", "cellar" },
        { BGMKey.背景音乐_首页, "CaveMusic", "home" },
        { BGMKey.背景音乐_首页, "NoOverride CaveMusic", "cellar" },
        { null, "StopMusic", null },
    };

    [Theory]
    [MemberData(nameof(Music))]
    public void Music_changes_honour_the_saved_override_until_it_is_cleared(BGMKey? saved, string steps, string? music)
    {
        StartInHall();
        var player = SoundController.Instance!;
        if (saved is { } key) player.SetOverrideBG(key);
        var actions = Place("small_actions");

        // Order matters here: with 背景音乐_首页 saved, CaveMusic alone ends on "home", while NoOverride
        // run before it lets "cellar" play.
        foreach (var step in steps.Split(' ')) RunAtOnce(On<NodeCompleteAction>(actions, step));
        Seconds(1.1);

        // A player that is not playing counts as null whatever clip it still holds, which is what
        // the StopMusic row expects.
        Assert.Equal(music, player.BackgroundMusic!.IsPlaying ? player.BackgroundMusic.Clip!.Name : null);
        if (steps.StartsWith("NoOverride", StringComparison.Ordinal))
            Assert.Contains("\"sv_music_override\":\"10\"", SaveHandler.GetTempDataJsonString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Leaving_the_room_fades_out_the_effect_of_an_auto_closing_action_even_one_that_never_ran()
    {
        StartInHall();
        var actions = Place("small_actions");
        RunAtOnce(On<PlaySoundEffectAction>(actions, "PlayChimeKept"));
        RunAtOnce(On<PlaySoundEffectAction>(actions, "PlayTap"));
        var chime = SoundController.Instance!.EffectSounds.Single(s => s.IsPlaying && s.Clip!.Name == "fx_chime");

        // Destroying PlayChimeKept must leave the chime at full volume. Destroying PlayChimeLoop,
        // which this test never ran, starts the fade: the chime is partly faded after 0.25 seconds
        // and gone 0.3 seconds later, while fx_tap plays on.
        EngineObject.Destroy(actions.Transform.Find("PlayChimeKept")!.GameObject);
        Frame(2);
        Assert.Equal(1f, chime.Volume);
        EngineObject.Destroy(actions.Transform.Find("PlayChimeLoop")!.GameObject);
        Seconds(0.25);
        Assert.True(chime.IsPlaying);
        Assert.InRange(chime.Volume, 0.05f, 0.95f);
        Seconds(0.3);

        Assert.Equal(["fx_tap"], PlayingEffects());
    }
}
