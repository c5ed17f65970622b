/*
 * Tests TimelineDirector on a three-track cut-scene built by Scene, whose clips move or show child
 * objects. The tests step whole frames at 60 to a second and compare positions with the straight
 * line between a clip's two keys. They cover track starts and ends, the finish signal, pausing,
 * setting the time, and looping.
 */
using Lantern.Engine.Animation;
using Lantern.Engine.Core;
using R3;

namespace Lantern.Engine.Tests.Animation;

public sealed class TimelineDirectorTests : RuntimeTest
{
    /// <summary>
    /// The curve names no path, so it moves the object that the track points at. Value grows
    /// evenly: Rise(2, 100) is at 50 after 1 s.
    /// </summary>
    static AnimationClip Rise(float seconds, float height, ClipWrapMode wrap = ClipWrapMode.Once) => new()
    {
        Name = "rise",
        WrapMode = wrap,
        Curves = [new ClipCurve { Property = ClipProperty.PositionY, Keys = [new() { Time = 0, Value = 0 }, new() { Time = seconds, Value = height }] }],
    };

    /// <summary>A 3 s cut-scene: "Sun" rises for 2 s; "Moon" starts at 1.5 s and rises for 1.5 s; "Star" shows at 1 s.</summary>
    (TimelineDirector Director, Transform Sun, Transform Moon, GameObject Star) Scene(DirectorWrapMode wrap = DirectorWrapMode.Hold)
    {
        var root = new GameObject("cut-scene");
        // Inactive while it is put together, so the director becomes active with its asset and
        // wrap mode already set.
        root.SetActive(false);
        var sun = new GameObject("Sun").Transform;
        sun.SetParent(root.Transform);
        var moon = new GameObject("Moon").Transform;
        moon.SetParent(root.Transform);
        // A height that the moon's clip, running from 0 to 30, never gives, so the test can tell
        // that a track has not touched it yet.
        moon.LocalPosition = new System.Numerics.Vector3(0, -7, 0);
        var star = new GameObject("Star");
        star.Transform.SetParent(root.Transform);
        var showStar = new AnimationClip
        {
            Name = "star",
            Activations = [new ActivationTrack { Keys = [new() { Time = 0, Active = false }, new() { Time = 1, Active = true }] }],
        };
        var director = root.AddComponent<TimelineDirector>();
        director.WrapMode = wrap;
        director.Asset = new Timeline
        {
            Name = "dawn",
            Tracks =
            [
                new TimelineTrack { Path = "Sun", Clip = Rise(2, 100) },
                new TimelineTrack { Path = "Moon", Start = 1.5f, Clip = Rise(1.5f, 30) },
                new TimelineTrack { Path = "Star", Clip = showStar },
            ],
        };
        root.SetActive(true);
        return (director, sun, moon, star);
    }

    [Fact]
    public void A_director_plays_its_tracks_in_place_and_reports_the_finish_on_the_frame_it_ends()
    {
        var (director, sun, moon, star) = Scene();
        var finishedAt = new List<long>();
        director.Finished.Subscribe(_ => finishedAt.Add(Runtime.Clock.FrameCount));
        // The latest track end counts: the sun ends at 2 s, the moon at 1.5 + 1.5 = 3 s.
        Assert.Equal(3f, director.Duration);
        director.Play();

        Frame(60);
        Assert.Equal(50f, sun.LocalPosition.Y, 3);
        Assert.Equal(-7f, moon.LocalPosition.Y); // not started yet: left alone
        Assert.True(star.ActiveSelf);
        // At 2.5 s the moon is 1 s into its 1.5 s clip: 30 × 1 / 1.5 = 20.
        Frame(90);
        Assert.Equal(100f, sun.LocalPosition.Y); // held after its end
        Assert.Equal(20f, moon.LocalPosition.Y, 3);
        // Up to frame 179, one short of 3 s, nothing may be reported; frame 180 brings the finish.
        // The later 60 frames show that it comes only once.
        Frame(29);
        Assert.Empty(finishedAt);
        Frame();
        Assert.Equal([180L], finishedAt);
        Assert.False(director.IsPlaying);
        Assert.Equal(30f, moon.LocalPosition.Y);
        Frame(60);
        Assert.Single(finishedAt);
    }

    [Fact]
    public void Pause_resume_time_and_play_from_the_start()
    {
        var (director, sun, _, _) = Scene();
        director.Play();
        Frame(30);
        director.Pause();
        // Time stands still while paused: these 60 frames add nothing to the 0.5 s already played.
        Frame(60);
        Assert.Equal(0.5f, director.Time, 4);
        director.Resume();
        Frame(30);
        Assert.Equal(1f, director.Time, 4);
        Assert.Equal(50f, sun.LocalPosition.Y, 3);

        // Setting the time poses the objects at once, with no frame between: 1.5 s of 2 s is 75.
        // Play likewise goes back to 0 and poses there immediately.
        director.Time = 1.5f;
        Assert.Equal(75f, sun.LocalPosition.Y, 3);
        director.Play();
        Assert.Equal(0f, sun.LocalPosition.Y);
        Assert.Equal(0f, director.Time);
    }

    [Fact]
    public void A_looping_director_goes_round_and_never_finishes()
    {
        var (director, sun, _, _) = Scene(DirectorWrapMode.Loop);
        var finished = false;
        director.Finished.Subscribe(_ => finished = true);
        director.Play();

        // 240 frames are 4 s, one round of 3 s and 1 s into the next, where the sun is at 50
        // again.
        Frame(180 + 60);

        Assert.True(director.IsPlaying);
        Assert.False(finished);
        Assert.Equal(1f, director.Time, 4);
        Assert.Equal(50f, sun.LocalPosition.Y, 3);
    }
}
