using Lantern.Engine.Rendering;

namespace Lantern.Game.Scripting;

public sealed partial class GloablVolumeController
{
    /// <summary>One driven volume: its kind and the volume, whose object is switched on and off.</summary>
    [Serializable]
    public sealed class VolumeInfo
    {
        public VolumeType volumeType;

        public PostProcessVolume? volume;
    }
}
