using Lantern.Engine.Assets;

namespace Lantern.Game.Core;

/// <summary>
/// One imported sheet of the string table: rows keyed by a text id, each with one text per language column in
/// <see cref="SupportLanguageType"/> order. Made from a <c>.tsv</c> file by <see cref="StringSheetImporter"/>.
/// </summary>
public class ExcelSheetData : DataAsset
{
    /// <summary>How many text columns each row holds.</summary>
    public int dataColNumber;

    public List<ColData> sheetData = [];

    /// <summary>One row: the text id and its texts, one per column.</summary>
    [Serializable]
    public class ColData
    {
        public string id = "";
        public string[] data = [];
    }
}
