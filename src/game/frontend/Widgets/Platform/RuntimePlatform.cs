namespace Lantern.Game.Frontend;

/// <summary>The platforms the game knows of; scene data lists them to show objects on some platforms only.</summary>
public enum RuntimePlatform
{
    Windows = 0,
    MacOS = 1,
    Linux = 2,
    IPhone = 3,
    Android = 4,
}
