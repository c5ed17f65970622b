using Lantern.Engine.Assets;

namespace Lantern.Game.Player;

/// <summary>Names one hint node by its id; scene components and actions refer to hint nodes through it.</summary>
public sealed class TipIDObject : DataAsset
{
    public string TipNodeID = "";
}
