using Lantern.Engine.Content;
using Lantern.Engine.Core;
using Lantern.Game.Core;
using Lantern.Game.Scripting;

namespace Lantern.Game.Tests.Harness;

/// <summary>What the manor's probes saw, in order, in this runtime.</summary>
public static class ProbeLog
{
    static readonly RuntimeLocal<List<string>> Entries = new(static () => []);

    public static List<string> Seen => Entries.Value;
}

/// <summary>A UI root that initialises itself when the main-scene root makes it; notes it if it has not woken yet.</summary>
public sealed class InitOrderProbe : Component, IComponentInit
{
    public void InitOnLoad() => ProbeLog.Seen.Add("init " + Name + (IsAwake ? "" : " before waking"));
}

/// <summary>An activation recorder that notes when its saved state is applied.</summary>
public sealed class RecorderOrderProbe : ActivationRecorder
{
    public override void CheckActivation()
    {
        ProbeLog.Seen.Add("recorder " + Name);
        base.CheckActivation();
    }
}

/// <summary>Counts the resets a close-up's reset event asks for.</summary>
public sealed class ResetProbe : Component
{
    public int Resets;

    [Bindable]
    public void CountReset() => Resets++;

    [Bindable]
    public void Refuse() => throw new InvalidOperationException("the probe refuses");
}
