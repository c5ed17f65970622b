using Lantern.Engine.Core;
using Lantern.Game.Scripting;

namespace Lantern.Game.Tests.Harness;

/// <summary>A node check with a settable answer; with a label, every call writes "?label" to the event log.</summary>
internal sealed class ProbeCheck : Component, INodeCompletionCheck
{
    public bool Answer;
    public string? Label;
    public NodeEventLog? Events;

    public bool Check()
    {
        if (Label is not null) Events?.Add("?" + Label);
        return Answer;
    }
}
