using Lantern.Engine.Core;
using Lantern.Engine.Timing;
using Lantern.Game.Core;
using R3;

namespace Lantern.Game.Scripting;

/// <summary>
/// Does something behind a black screen: fades to black over <see cref="FadeTime"/> seconds, holds the black for
/// ⌊<see cref="blackScreenTime"/> × 1000⌋ ms of real time, runs <see cref="ActionInBlackScreen"/>, fades back, runs
/// <see cref="ActionAfterFinish"/> and finishes: about 2 × <see cref="FadeTime"/> + <see cref="blackScreenTime"/>
/// seconds after its work starts. The two nodes are started, not waited for; each enters its own queue line under
/// its own rules, so a node on this node's line that refuses to wait is dropped while this one runs.
/// <para>The fades run on scaled game time, the hold on real time. A cancelled run goes on to its end; nodes
/// destroyed meanwhile are skipped.</para>
/// </summary>
public sealed class BlackScreenAction : NodeCompleteAction
{
    public NodeController? ActionInBlackScreen;

    public NodeController? ActionAfterFinish;

    /// <summary>Seconds of each fade.</summary>
    public float FadeTime;

    /// <summary>Seconds the screen stays black between the fades.</summary>
    public float blackScreenTime;

    protected override void OnComplete() => FinishWhenDone(Run());

    async Task Run()
    {
        await BlackScreenHandler.FadeIn(FadeTime).FirstAsync();
        // A negative hold would be read as a wait without end (-1 ms) and leave the screen black.
        var holdMilliseconds = Math.Max(0, (int)Math.Floor(blackScreenTime * 1000.0));
        if (holdMilliseconds > 0) await Time.DelayMilliseconds(holdMilliseconds);
        if (ActionInBlackScreen.IsAlive()) ActionInBlackScreen.CheckCompletion();
        await BlackScreenHandler.FadeOut(FadeTime).FirstAsync();
        if (ActionAfterFinish.IsAlive()) ActionAfterFinish.CheckCompletion();
    }
}
