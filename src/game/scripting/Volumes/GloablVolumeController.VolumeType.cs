namespace Lantern.Game.Scripting;

public sealed partial class GloablVolumeController
{
    /// <summary>The kinds of volume the game drives.</summary>
    public enum VolumeType
    {
        /// <summary>The title screen's look.</summary>
        StartPanelVolume = 0,

        /// <summary>The scene blur behind panels and dialogs.</summary>
        场景模糊 = 1,

        /// <summary>The scene exposure (bloom), switched per scene record.</summary>
        场景曝光 = 2,
    }
}
