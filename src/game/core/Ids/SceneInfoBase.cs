using Lantern.Engine.Assets;
using Lantern.Engine.Core;

namespace Lantern.Game.Core;

/// <summary>A scene's object template. Authored data only; nothing in the game reads it.</summary>
public class SceneInfoBase : DataAsset
{
    public GameObject? SceneGo;
}
