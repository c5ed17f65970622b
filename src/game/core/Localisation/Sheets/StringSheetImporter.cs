using System.Text;
using Lantern.Engine.Content;

namespace Lantern.Game.Core;

/// <summary>
/// Reads a string sheet, a UTF-8 <c>.tsv</c> file, into an <see cref="ExcelSheetData"/>. The first line is the
/// header: "id" and the ten language names in <see cref="SupportLanguageType"/> order, so that a moved column is
/// caught here rather than shown in the wrong language. Every other line is a text id and its ten texts, separated
/// by tabs. Texts are kept as written: "|" and the two characters "\n" become line breaks only where they are
/// shown. Empty lines are skipped. A missing text, an extra cell or an id given twice in the sheet is a problem.
/// </summary>
public sealed class StringSheetImporter : IContentImporter
{
    public const int LanguageCount = 10;

    public string Extension => ".tsv";

    /// <summary>The header line a sheet starts with.</summary>
    public static string HeaderLine { get; } = "id\t" + string.Join('\t', Enumerable.Range(1, LanguageCount).Select(v => ((SupportLanguageType)v).ToString()));

    public object? Import(string file, byte[] bytes, List<ContentProblem> problems)
    {
        var text = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true).GetString(bytes);
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        var lines = text.Split('\n');
        var sheet = new ExcelSheetData { dataColNumber = LanguageCount };
        var lineOfId = new Dictionary<string, int>(StringComparer.Ordinal);
        var headerSeen = false;
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            var number = i + 1;
            if (line.Length == 0) continue;
            if (!headerSeen)
            {
                headerSeen = true;
                if (line != HeaderLine) problems.Add(new ContentProblem(file, number, "", "the first line must be the header: " + HeaderLine.Replace("\t", " <tab> ", StringComparison.Ordinal)));
                continue;
            }
            var cells = line.Split('\t');
            var id = cells[0];
            if (id.Length == 0 || id.Trim() != id)
            {
                problems.Add(new ContentProblem(file, number, "", $"the text id \"{id}\" is empty or has spaces around it"));
                continue;
            }
            if (cells.Length != LanguageCount + 1)
            {
                problems.Add(new ContentProblem(file, number, id, $"has {cells.Length - 1} texts; every id needs one per language ({LanguageCount}), separated by tabs"));
                continue;
            }
            for (var column = 0; column < LanguageCount; column++)
            {
                if (string.IsNullOrWhiteSpace(cells[column + 1]))
                    problems.Add(new ContentProblem(file, number, id, $"has no {(SupportLanguageType)(column + 1)} text"));
            }
            if (lineOfId.TryGetValue(id, out var first))
            {
                problems.Add(new ContentProblem(file, number, id, $"is given twice in the sheet (first on line {first})"));
                continue;
            }
            lineOfId[id] = number;
            sheet.sheetData.Add(new ExcelSheetData.ColData { id = id, data = cells[1..] });
        }
        if (!headerSeen) problems.Add(new ContentProblem(file, 0, "", "the sheet is empty; it needs at least its header line"));
        return sheet;
    }
}
