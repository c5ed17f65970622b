using Lantern.Engine.Core;

namespace Lantern.Game.Frontend;

/// <summary>Shows each listed object only on the platforms its pair names; the rest are hidden when it wakes.</summary>
public sealed class SwitchObjectOnDifferentPlatform : Component
{
    public List<PlatformObjectPair> platformObjectPairs = [];

    protected override void Awake()
    {
        var platform = RunningPlatform.Current;
        foreach (var pair in platformObjectPairs)
        {
            pair.platformObject?.SetActive(pair.runtimePlatforms.Contains(platform));
        }
    }

    /// <summary>An object and the platforms it is shown on.</summary>
    [Serializable]
    public sealed class PlatformObjectPair
    {
        public List<RuntimePlatform> runtimePlatforms = [];

        public GameObject? platformObject;
    }
}
