namespace Lantern.Game.Core;

/// <summary>
/// The post-processing volumes as core uses them: scene entry switches the scene exposure, and the scene blur
/// (<see cref="SceneBlur"/>, held by the picture pop-up, the dialogue and the other panels) blurs the scene behind them. The volume controller (<c>GloablVolumeController</c>) registers in
/// <see cref="Seam{T}"/> while it exists.
/// </summary>
public interface ISceneVolumes
{
    /// <summary>Switches the scene exposure (bloom) volume on or off and saves the switch.</summary>
    void SwitchSceneExposure(bool on);

    /// <summary>Animates the scene blur's focus from one value to another (10 is sharp, 1 blurred) over scaled seconds.</summary>
    void BlurScene(float fromFocus, float toFocus, float seconds);

    /// <summary>Sets the scene blur's focus at once.</summary>
    void SetSceneBlur(float focus);
}
