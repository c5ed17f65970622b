using Lantern.Engine.Assets;

namespace Lantern.Game.Core;

/// <summary>A record of an earlier table design: the texts of one category by id. Nothing in the game reads it.</summary>
public class LanguageTable : DataAsset
{
    public LanguageEnum.LanguageTableType tableType;

    public Dictionary<string, string> languageDictionary = [];

    public bool FindValue(string key, out string? value) => languageDictionary.TryGetValue(key, out value);
}
