using Lantern.Engine.Assets;

namespace Lantern.Game.Core;

/// <summary>A data asset that is a list of records.</summary>
public abstract class DataCollectionBase<T> : DataAsset
{
    public List<T> dataList = [];
}
