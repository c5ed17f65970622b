using Lantern.Engine.Assets;

namespace Lantern.Game.Core;

/// <summary>A data asset named by an <see cref="IDRecorder"/>. Authored data only; nothing in the game reads it.</summary>
public class DataAssetWithID : DataAsset
{
    public IDRecorder? ID;
}
