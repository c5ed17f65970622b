using Lantern.Engine.Assets;

namespace Lantern.Game.Core;

/// <summary>A record of an earlier table design: which table and picture folder each language used. Nothing reads it.</summary>
public class LanguageConfig : DataAsset
{
    public List<TablePair> TableList = [];

    [Serializable]
    public class TablePair
    {
        public string LanguageName = "";
        public string TableName = "";
        public string ImagePath = "";
    }
}
