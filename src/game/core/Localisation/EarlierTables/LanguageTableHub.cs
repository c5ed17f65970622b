using Lantern.Engine.Assets;

namespace Lantern.Game.Core;

/// <summary>A record of an earlier table design: every category's table. Nothing reads it.</summary>
public class LanguageTableHub : DataAsset
{
    public List<LanguageTable> languageTables = [];
}
