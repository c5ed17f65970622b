namespace Lantern.Game.Core;

/// <summary>
/// The post-processing parameter that blurs the scene (10 sharp, 1 or 0.1 blurred), as <see cref="SceneBlur"/>
/// writes it. The volume controller of scene scripting registers itself with <see cref="SceneBlur.Register"/>; until
/// one is registered the writes change nothing.
/// </summary>
public interface ISceneBlurVolume
{
    /// <summary>Animates the parameter from <paramref name="from"/> to <paramref name="to"/> over <paramref name="seconds"/> of game time.</summary>
    void AnimateSceneBlur(float from, float to, float seconds);

    /// <summary>Sets the parameter at once.</summary>
    void SetSceneBlur(float value);
}
