using Lantern.Engine.Assets;

namespace Lantern.Game.Core;

/// <summary>A data asset holding a list of records.</summary>
public abstract class DataCollectionBase<T> : DataAsset
{
    public List<T> dataList = [];
}
