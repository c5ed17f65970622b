using Lantern.Engine.Core;
using Lantern.Engine.Timing;

namespace Lantern.Game.Scripting;

/// <summary>The work of the temporary activation actions: switch, wait, switch back.</summary>
static class TemporarySwitch
{
    /// <summary>
    /// Sets every object to <paramref name="state"/>, waits the milliseconds of real time (0 continues at once), then
    /// sets them back. Objects destroyed meanwhile are left alone.
    /// </summary>
    public static async Task Run(GameObject[] objects, bool state, int milliseconds)
    {
        SetAll(objects, state);
        if (milliseconds > 0) await Time.DelayMilliseconds(milliseconds);
        SetAll(objects, !state);
    }

    static void SetAll(GameObject[] objects, bool state)
    {
        foreach (var go in objects) go?.SetActive(state);
    }
}
