/*
 * Tests TweenAnimation, a tween set up through component properties, as played by calls and as
 * started by itself. Bar builds the object with a 0.25 s delay and a 0.5 s duration, which at 60
 * frames a second are 15 and 30 frames; the frame counts in the tests follow from these.
 */
using System.Numerics;
using Lantern.Engine.Animation;
using Lantern.Engine.Core;
using Lantern.Engine.Tweens;
using Lantern.Engine.UI;

namespace Lantern.Engine.Tests.Animation;

public sealed class TweenAnimationTests : RuntimeTest
{
    TweenAnimation Bar(bool autoPlay, TweenAnimationKind kind = TweenAnimationKind.LocalMove)
    {
        var go = new GameObject("item bar", rectTransform: true);
        // Kept inactive until the properties are set, since with AutoPlay the tween starts by
        // itself and has to find them complete.
        go.SetActive(false);
        go.AddComponent<Image>();
        var tween = go.AddComponent<TweenAnimation>();
        tween.Kind = kind;
        tween.EndValue = new Vector3(0, 200, 0);
        tween.EndAmount = 0f;
        tween.Duration = 0.5f;
        tween.Delay = 0.25f;
        tween.Ease = Ease.Linear;
        tween.Relative = true;
        tween.AutoPlay = autoPlay;
        go.SetActive(true);
        return tween;
    }

    [Fact]
    public void An_authored_tween_plays_forwards_and_back_restarts_rewinds_and_is_killed()
    {
        var bar = Bar(autoPlay: false);
        // The move is relative, so heights are measured from where the bar began and run from 0 to
        // 200.
        var start = bar.Transform.LocalPosition.Y;
        var y = () => bar.Transform.LocalPosition.Y - start;
        var completions = 0;
        bar.Completed.AddListener(() => completions++);
        Frame(60);
        Assert.Equal(0f, y()); // waits to be played

        bar.PlayForward();
        // 15 frames of delay and 30 of movement.
        Frame(45);
        Assert.Equal(200f, y());
        Assert.Equal(1, completions);
        bar.PlayBackwards();
        // The way back has no delay: 15 frames are already half of it. Restart below does wait
        // again, so it takes 30 frames to reach the same height.
        Frame(15);
        Assert.Equal(100f, y(), 3);
        Frame(15);
        Assert.Equal(0f, y());

        bar.Restart();
        Frame(30);
        Assert.Equal(100f, y(), 3);
        bar.Rewind();
        Assert.Equal(0f, y());
        bar.Kill();
        Frame(60);
        Assert.Equal(0f, y());
        Assert.False(bar.Tween.IsActive);

        bar.PlayForward(); // made anew after a kill
        Frame(45);
        Assert.Equal(200f, y());
        // Only the two full forward runs count; neither the way back nor the restart cut short by
        // Rewind raised Completed.
        Assert.Equal(2, completions);
    }

    [Theory]
    [InlineData(TweenAnimationKind.LocalMove)]
    [InlineData(TweenAnimationKind.Fade)]
    [InlineData(TweenAnimationKind.ShakeRotation)]
    public void An_auto_playing_tween_starts_by_itself_and_reads_its_timing(TweenAnimationKind kind)
    {
        var bar = Bar(autoPlay: true, kind);
        // This frame lets the tween start; the 45 after it cover delay and duration.
        Frame();

        Assert.True(bar.Tween.IsPlaying);
        Assert.Equal(0.25f, bar.Tween.Delay);
        Assert.Equal(0.5f, bar.Tween.Duration);
        Frame(45);
        Assert.True(bar.Tween.IsComplete);
    }
}
