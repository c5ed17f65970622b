using Lantern.Engine.Content;
using Lantern.Engine.Core;

namespace Lantern.Game.Tests.Harness;

/// <summary>What scene data's bound calls said, in order (a puzzle's select events, say).</summary>
public sealed class BoundProbe : Component
{
    public readonly List<string> Calls = [];

    [Bindable]
    public void Note(string what) => Calls.Add(what);
}
