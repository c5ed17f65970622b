using Lantern.Engine.Animation;
using Lantern.Engine.Logging;
using Lantern.Engine.Timing;

namespace Lantern.Game.Scripting;

/// <summary>
/// One step of an animator sequence: fires <see cref="triggerName"/>, hides the action's own object for this run's
/// entry of <see cref="time"/> (milliseconds of real time), shows it again and finishes. Showing the object runs
/// its enable hooks again, so a node on it that checks on enable is triggered anew. After the last entry's run the
/// node <see cref="nc"/> is run, once.
/// <para>Runs beyond the length of <see cref="time"/> wait for its last entry (the count keeps going, so
/// <see cref="nc"/> is not run again); an empty list waits nothing.</para>
/// </summary>
public sealed class playAnimatorAction : NodeCompleteAction
{
    public Animator anim = null!;

    public string triggerName = "";

    /// <summary>Milliseconds the object stays hidden, one entry per run.</summary>
    public int[] time = [];

    public NodeController? nc;

    /// <summary>Runs done (runtime).</summary>
    public int count;

    protected override void OnComplete() => FinishWhenDone(Step());

    async Task Step()
    {
        anim.SetTrigger(triggerName);
        GameObject.SetActive(false);
        var wait = time.Length == 0 ? 0 : time[Math.Min(count, time.Length - 1)];
        Log.Info(wait.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (wait > 0) await Time.DelayMilliseconds(wait);
        GameObject.SetActive(true);
        FinishActing = true;
        count += 1;
        if (count == time.Length) nc?.CheckCompletion();
    }
}
