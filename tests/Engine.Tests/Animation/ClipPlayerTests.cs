/*
 * Plays keyed clips on a small chest and checks the lid, its sprite, the glow and the events after
 * a known number of frames. One shared clip of one second holds a key track of each kind, and one
 * helper builds the chest around a player that waits for Play. At 60 frames a second the expected
 * values follow from the clip time: on the lid's linear curve, x is 100 times the seconds reached.
 */
using System.Numerics;
using Lantern.Engine.Animation;
using Lantern.Engine.Assets;
using Lantern.Engine.Core;
using Lantern.Engine.Rendering;

namespace Lantern.Engine.Tests.Animation;

public sealed class ClipPlayerTests : RuntimeTest
{
    /// <summary>
    /// Two separate instances, because the tests tell them apart by reference.
    /// </summary>
    internal static readonly Sprite Closed = new("closed", TextureData.White());
    internal static readonly Sprite Open = new("open", TextureData.White());

    /// <summary>One second: "Lid" slides x 0 → 100 and its sprite opens at 0.5; "Glow" shows at 0.75; an event at 0.5.</summary>
    internal static AnimationClip LidClip(ClipWrapMode wrap = ClipWrapMode.Once) => new()
    {
        Name = "open lid",
        Length = 1f,
        WrapMode = wrap,
        Curves =
        [
            new ClipCurve
            {
                Path = "Lid", Property = ClipProperty.PositionX,
                Keys = [new ClipKey { Time = 0, Value = 0 }, new ClipKey { Time = 1, Value = 100 }],
            },
            new ClipCurve
            {
                Path = "Lid", Property = ClipProperty.Alpha, Interpolation = KeyInterpolation.Step,
                Keys = [new ClipKey { Time = 0, Value = 1 }, new ClipKey { Time = 0.5f, Value = 0.5f }],
            },
        ],
        Sprites = [new SpriteTrack { Path = "Lid", Keys = [new SpriteKey { Time = 0, Sprite = Closed }, new SpriteKey { Time = 0.5f, Sprite = Open }] }],
        Activations =
        [
            new ActivationTrack { Path = "Glow", Keys = [new ActivationKey { Time = 0, Active = false }, new ActivationKey { Time = 0.75f, Active = true }] },
        ],
        Events = [new ClipEvent { Time = 0.5f, Name = "click" }],
    };

    /// <summary>
    /// Sits on the same object as the player and notes each event with the frame it arrived in, so
    /// tests can check both the number and the timing.
    /// </summary>
    sealed class Listener : Component, IAnimationEventHandler
    {
        public readonly List<string> Heard = [];

        public void OnAnimationEvent(ClipEvent clipEvent) => Heard.Add($"{clipEvent.Name}@{Runtime.Current.Clock.FrameCount}");
    }

    (ClipPlayer Player, Transform Lid, SpriteRenderer Sprite, GameObject Glow, Listener Listener) Chest(AnimationClip clip)
    {
        // The root stays inactive until the children and the clip are in place, because the player
        // looks up the track paths below it when it is enabled.
        var root = new GameObject("chest");
        root.SetActive(false);
        var lid = new GameObject("Lid").Transform;
        lid.SetParent(root.Transform);
        var sprite = lid.GameObject.AddComponent<SpriteRenderer>();
        var glow = new GameObject("Glow");
        glow.Transform.SetParent(root.Transform);
        var player = root.AddComponent<ClipPlayer>();
        player.Clip = clip;
        player.PlayAutomatically = false;
        var listener = root.AddComponent<Listener>();
        root.SetActive(true);
        return (player, lid, sprite, glow, listener);
    }

    [Fact]
    public void Playing_forward_keys_every_kind_of_track_and_stops_at_the_end()
    {
        var (player, lid, sprite, glow, listener) = Chest(LidClip());
        Assert.True(player.Play());

        // Time 0.25: x is a quarter of the way, while the stepped alpha and the sprite still hold
        // their first keys.
        Frame(15);
        Assert.Equal(25f, lid.LocalPosition.X, 3);
        Assert.Equal(1f, sprite.Color.A);
        Assert.Same(Closed, sprite.Sprite);
        Assert.False(glow.ActiveSelf);
        // Time 0.75: the keys at 0.5 have been passed and the glow's key is just reached.
        Frame(30);
        Assert.Equal(0.5f, sprite.Color.A);
        Assert.Same(Open, sprite.Sprite);
        Assert.True(glow.ActiveSelf);
        Frame(15);

        Assert.Equal(100f, lid.LocalPosition.X);
        Assert.False(player.IsPlaying);
        // A finished Once clip rewinds its time to 0 but leaves the lid at its final position.
        Assert.Equal(0f, player.DefaultState!.Time);
        // The event at 0.5 seconds falls in frame 30, and is heard once.
        Assert.Equal(["click@30"], listener.Heard);
    }

    /// <summary>
    /// The end time is the start plus speed times frames / 60: 0.25 + 0.5 * 1 = 0.75 gives x 75.
    /// Backwards play passes the event too, and the clip stops on reaching 0. Starting at 0.5 with
    /// speed zero does not fire the event there, and a start at 0.6 already has it behind.
    /// </summary>
    [Theory] // (start time, speed, frames) → x of the lid, still playing, events passed
    [InlineData(1f, -1f, 30, 50f, true, 1)]
    [InlineData(1f, -1f, 60, 0f, false, 1)]
    [InlineData(0.5f, 0f, 60, 50f, true, 0)]
    [InlineData(0f, 2f, 15, 50f, true, 1)]
    [InlineData(0.25f, 0.5f, 60, 75f, true, 1)]
    [InlineData(0.6f, 1f, 60, 100f, false, 0)]
    public void The_state_time_and_speed_play_it_backwards_hold_it_or_hurry_it(float time, float speed, int frames, float x, bool playing,
        int events)
    {
        var (player, lid, _, _, listener) = Chest(LidClip());
        var state = player.DefaultState!;
        // Set before Play, which starts from the state's present time and does not rewind it.
        state.Time = time;
        state.Speed = speed;
        player.Play();

        Frame(frames);

        Assert.Equal(x, lid.LocalPosition.X, 3);
        Assert.Equal(playing, player.IsPlaying);
        Assert.Equal(events, listener.Heard.Count);
    }

    /// <summary>
    /// Loop is 0.25 into its third round. PingPong has gone up and back and is 0.25 up again, so
    /// both give x 25 and pass the event at 0.5 and 1.5. ClampForever holds the end pose and still
    /// counts as playing.
    /// </summary>
    [Theory] // after 2.25 s: x, and how often the event at 0.5 s was passed
    [InlineData(ClipWrapMode.Loop, 25f, 2)]
    [InlineData(ClipWrapMode.PingPong, 25f, 2)]
    [InlineData(ClipWrapMode.ClampForever, 100f, 1)]
    public void Looping_clips_wrap_bounce_or_hold_and_pass_their_events_each_time(ClipWrapMode wrap, float x, int events)
    {
        var (player, lid, _, _, listener) = Chest(LidClip(wrap));
        player.Play();

        Frame(135);

        Assert.Equal(x, lid.LocalPosition.X, 3);
        Assert.True(player.IsPlaying);
        Assert.Equal(events, listener.Heard.Count);
    }

    [Fact]
    public void Clips_play_by_name_one_at_a_time_and_unknown_names_are_refused()
    {
        var (player, lid, _, _, _) = Chest(LidClip());
        // No Length is given, so it comes from the last key at 0.5, as checked below.
        var shut = new AnimationClip
        {
            Name = "shut",
            Curves = [new ClipCurve { Path = "Lid", Property = ClipProperty.Rotation, Keys = [new() { Time = 0, Value = 0 }, new() { Time = 0.5f, Value = 90 }] }],
        };
        player.Clips.Add(shut);
        player.Play();
        Frame(10);

        // The first clip is only 10 frames in; starting another by name ends it, so one clip plays
        // at a time.
        Assert.True(player.Play("shut"));
        Assert.False(player.IsPlayingClip("open lid"));
        Frame(30);
        Assert.Equal(90f, lid.LocalAngle);
        Assert.Equal(0.5f, player["shut"]!.Length);
        // An unknown name returns false and logs a message, without throwing.
        Assert.False(player.Play("missing"));
        Assert.True(LogCapture.Contains("has no clip \"missing\""));
    }

    [Fact]
    public void A_player_plays_its_default_clip_when_enabled_and_a_missing_path_is_reported()
    {
        // The door has no children, so the clip's paths lead nowhere. The player reports this but
        // still runs the clip for its full 60 frames. PlayAutomatically is left at its default, so
        // activating the object is enough to start it.
        var root = new GameObject("door");
        root.SetActive(false);
        var player = root.AddComponent<ClipPlayer>();
        player.Clip = LidClip();
        root.SetActive(true);

        Assert.True(player.IsPlaying);
        Assert.True(LogCapture.Contains("animates \"Lid\", which is not below \"door\""));
        Frame(60);
        Assert.False(player.IsPlaying);
    }
}
