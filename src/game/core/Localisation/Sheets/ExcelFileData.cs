using Lantern.Engine.Assets;

namespace Lantern.Game.Core;

/// <summary>An imported spreadsheet: its sheets in the order lookups search them.</summary>
public class ExcelFileData : DataAsset
{
    public List<ExcelSheetData> sheets = [];
}
