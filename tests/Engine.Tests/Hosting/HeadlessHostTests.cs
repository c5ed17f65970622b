/*
 * Drives a headless host the way a test or tool would and checks what the game side sees. Injected
 * input is recorded by a component during its Update, together with the frame number, so both the
 * order and the frame of each event are checked. The other tests step the clocks by seconds, read
 * the captured log and wait for a condition with a frame limit.
 */
using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.Hosting;
using Lantern.Engine.Input;
using Lantern.Engine.Logging;
using Lantern.Engine.Tests.Content;

namespace Lantern.Engine.Tests.Hosting;

/// <summary>The host's clock stepping and input injection, as a game component sees them.</summary>
public sealed class HeadlessHostTests : IDisposable
{
    readonly HeadlessHost _host = new(ContentFixtureTests.FixtureFolder);

    public void Dispose() => _host.Dispose();

    /// <summary>Writes down, per frame, the pointer events and key changes the frame saw.</summary>
    sealed class InputRecorder : Component
    {
        /// <summary>
        /// Lines begin with the frame count at the time of Update, so input arriving a frame early
        /// or late changes the text.
        /// </summary>
        public readonly List<string> Seen = [];

        protected override void Update()
        {
            var input = Runtime.Current.Input;
            foreach (var e in input.PointerEvents) Seen.Add($"{Time()} {e.Phase} {e.Position.X},{e.Position.Y}");
            if (input.GetKeyDown(Key.Space)) Seen.Add($"{Time()} Space down");
            if (input.GetKeyUp(Key.Space)) Seen.Add($"{Time()} Space up");
            if (input.TextInput.Length > 0) Seen.Add($"{Time()} text {input.TextInput}");
        }

        static long Time() => Runtime.Current.Clock.FrameCount;
    }

    [Fact]
    public void Taps_drags_keys_and_text_reach_the_frames_after_them_in_order()
    {
        var recorder = new GameObject("recorder").AddComponent<InputRecorder>();
        // Uses up frame 1, so the first injected event is seen in frame 2.
        _host.StepFrames(); // started

        _host.Tap(new Vector2(10, 20));
        // Two moves divide the path evenly: 15,30 is halfway and 30,60 the end. With the press and
        // the release the drag takes four frames, 4 to 7.
        _host.Drag(new Vector2(0, 0), new Vector2(30, 60), moves: 2);
        _host.PressKey(Key.Space);
        _host.TypeText("hi");

        Assert.Equal(
            ["2 Down 10,20", "3 Up 10,20",
             "4 Down 0,0", "5 Move 15,30", "6 Move 30,60", "7 Up 30,60",
             "8 Space down", "9 Space up",
             "10 text hi"],
            recorder.Seen);
        Assert.False(_host.Runtime.Input.PointerHeld);
    }

    /// <summary>
    /// The host steps 60 frames a second: 0.5 s is 30 frames, while 0.51 s is 30.6, so a 31st frame
    /// covers the remaining 0.01 s.
    /// </summary>
    [Theory]
    [InlineData(0.5, 30, 0.5)]
    [InlineData(2.0, 120, 2.0)]
    [InlineData(0.51, 31, 0.51)] // 30 whole frames and a shorter last one
    public void Stepping_by_seconds_moves_the_clocks_by_exactly_that_much(double seconds, int frames, double expected)
    {
        _host.Step(seconds);

        Assert.Equal(frames, _host.Runtime.Clock.FrameCount);
        Assert.Equal(expected, _host.Runtime.Clock.Time, 9);
        Assert.Equal(expected, _host.Runtime.Clock.UnscaledTime, 9);
    }

    [Fact]
    public void The_log_is_captured_and_waiting_for_a_condition_that_never_holds_gives_up()
    {
        Log.Warning("a line for the test");
        Assert.True(_host.LogCapture.Contains("a line for the test"));

        Assert.Throws<TimeoutException>(() => _host.StepUntil(() => false, maxFrames: 5));
        // The limit counts frames actually run: all five were stepped before the exception.
        Assert.Equal(5, _host.Runtime.Clock.FrameCount);
    }
}
