/*
 * Pins the order in which one frame runs its phases. Systems, component hooks, a stream, a timer,
 * a routine and an async continuation each append a word to one shared list, and a single 0.02 s
 * frame is then compared with the full expected sequence. Everything is registered before that
 * frame, and the order of registration differs from the order expected.
 */
using Lantern.Engine.Core;
using Lantern.Engine.Routines;
using Lantern.Engine.Timing;
using R3;

namespace Lantern.Engine.Tests.Core;

public sealed class FramePhaseTests : RuntimeTest
{
    sealed class Recorder : Component
    {
        /// <summary>
        /// Has no value until the test assigns it, so no hook may run before then.
        /// </summary>
        public List<string> Trace = null!;

        protected override void FixedUpdate() => Trace.Add("fixed");

        protected override void Start() => Trace.Add("start");

        protected override void Update() => Trace.Add("update");

        protected override void LateUpdate() => Trace.Add("late");

        protected override void OnDestroy() => Trace.Add("destroy");
    }

    [Fact]
    public void A_frame_runs_its_phases_in_the_documented_order()
    {
        var trace = new List<string>();
        Runtime.AddSystem(FramePhase.Input, 0, () => trace.Add("input"));
        Runtime.AddSystem(FramePhase.FixedStep, 0, () => trace.Add("fixed-system"));
        Runtime.AddSystem(FramePhase.Update, 0, () => trace.Add("update-system"));
        Runtime.AddSystem(FramePhase.LateUpdate, 0, () => trace.Add("late-system"));
        var go = new GameObject("r");
        // Keeps the recorder asleep until it has its trace list; activation follows the
        // assignment.
        go.SetActive(false);
        go.AddComponent<Recorder>().Trace = trace;
        go.SetActive(true);
        using var everyUpdate = Observable.EveryUpdate().Take(1).Subscribe(_ => trace.Add("stream"));
        using var timer = Observable.Timer(TimeSpan.FromSeconds(0.01)).Subscribe(_ => trace.Add("timer"));
        Routine.Start(Steps());
        System.Collections.IEnumerator Steps()
        {
            yield return null;
            trace.Add("routine");
        }
        async Task Continue()
        {
            // At 10 ms, like the timer above, this falls due within the 20 ms frame.
            await Time.DelayMilliseconds(10);
            trace.Add("continuation");
            // Destroying from the continuation makes "destroy" the last entry, after the late
            // phase.
            EngineObject.Destroy(go);
        }
        _ = Continue();

        FrameSeconds(0.02); // one fixed step

        Assert.Equal(
            ["input", "fixed-system", "start", "update", "stream", "timer", "routine", "update-system", "late", "late-system",
             "continuation", "destroy"],
            trace);
    }
}
