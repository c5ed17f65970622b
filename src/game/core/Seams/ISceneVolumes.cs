namespace Lantern.Game.Core;

/// <summary>
/// The post-processing volumes as core uses them: scene entry switches the scene exposure, the picture pop-up
/// blurs the scene behind it. The volume controller (<c>GloablVolumeController</c>) registers in
/// <see cref="Seam{T}"/> while it exists.
/// </summary>
public interface ISceneVolumes
{
    /// <summary>Switches the scene exposure (bloom) volume on or off and saves the switch.</summary>
    void SwitchSceneExposure(bool on);

    /// <summary>Animates the scene blur's focus from one value to another (10 is sharp, 1 blurred) over scaled seconds.</summary>
    void BlurScene(float fromFocus, float toFocus, float seconds);
}
