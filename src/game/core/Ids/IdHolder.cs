using Lantern.Engine.Assets;

namespace Lantern.Game.Core;

/// <summary>
/// An authored id as a data asset. Scene data refers to the asset instead of typing the id, so every object that
/// names the same thing shares one asset. Base of all id assets.
/// </summary>
public class IdHolder : DataAsset
{
    public string ID = "";
}
