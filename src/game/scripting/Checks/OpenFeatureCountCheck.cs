using Lantern.Engine.Core;
using Lantern.Game.Core;

namespace Lantern.Game.Scripting;

/// <summary>Holds when exactly <see cref="featureCount"/> close-ups are open (0: none is).</summary>
public sealed class OpenFeatureCountCheck : Component, INodeCompletionCheck
{
    public int featureCount;

    public bool Check() => OpenFeatures.Count == featureCount;
}
