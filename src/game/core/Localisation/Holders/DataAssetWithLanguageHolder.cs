using Lantern.Engine.Assets;

namespace Lantern.Game.Core;

/// <summary>A base for data assets that carry one text of the string table.</summary>
public abstract class DataAssetWithLanguageHolder : DataAsset
{
    public LanguageHolder? Holder;
}
