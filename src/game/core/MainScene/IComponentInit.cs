namespace Lantern.Game.Core;

/// <summary>
/// On the root of a UI template that sets itself up right after the main-scene root instantiated it (before the
/// saved object states are applied); the root calls <see cref="InitOnLoad"/> once per instance.
/// </summary>
public interface IComponentInit
{
    void InitOnLoad();
}
