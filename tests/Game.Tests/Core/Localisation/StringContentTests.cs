/*
 * Checks the string sheets from two sides. The first two tests run the content validator over
 * fixture folders with planted mistakes and compare its whole problem list, wording and order
 * included, so rewording a message in the validator means changing it here. The last test bypasses
 * the validator and reads the game's own code.tsv from the repository, to see that the keys named
 * by code are there and really translated.
 */
using Lantern.Engine.Hosting;
using Lantern.Game.Core;
using Lantern.Tools.ContentValidator;

namespace Lantern.Game.Tests.Core.Localisation;

/// <summary>String sheets as content: how they are read and checked, and the game's own sheet of the texts code names.</summary>
public sealed class StringContentTests
{
    static IEnumerable<string> Problems(string fixture) =>
        Validator.Validate(HeadlessHost.RepositoryFolder(fixture), [typeof(MLSCollection).Assembly]).Problems.Select(static p => p.ToString());

    [Fact]
    public void A_sheet_with_a_moved_column_a_missing_text_or_a_repeated_id_is_rejected_line_by_line()
    {
        Assert.Equal(
            [
                "strings/broken.tsv:3: short: has 9 texts; every id needs one per language (10), separated by tabs",
                "strings/broken.tsv:4: blank: has no Deutsch text",
                "strings/broken.tsv:5: fine: is given twice in the sheet (first on line 2)",
                "strings/broken.tsv:6: the text id \" padded\" is empty or has spaces around it",
                "strings/swapped.tsv:1: the first line must be the header: " + StringSheetImporter.HeaderLine.Replace("\t", " <tab> ", StringComparison.Ordinal),
            ],
            Problems("tests/Game.Tests/Core/Localisation/Fixtures/BrokenSheet"));
    }

    [Fact]
    public void Text_ids_that_content_names_must_be_in_the_string_table()
    {
        Assert.Equal(
            [
                "strings/lost.json: lost.holderKey: the text id \"ui.lost\" is not in the string table",
                "templates/missing.tpl.json: Panel/Title > TextHolder.targetID: the text id \"ui.panel.title\" is not in the string table",
                "templates/missing.tpl.json: Panel/Lines > TextListHolder.holderList[1].holderKey: the text id \"ui.panel.line\" is not in the string table",
            ],
            Problems("tests/Game.Tests/Core/Localisation/Fixtures/Strings"));
    }

    /// <summary>The keys the game's code looks up by name, which every language must have in its own words.</summary>
    static readonly string[] KeysTheCodeNames = ["出现新的任务", "多个任务状态变化", "UI-a319421e", "解锁收藏品", "弹窗补充_01", "兑换鱼钩", "兑换铲子", "拆小人螺丝反馈",
        PlayerNotice.SavesLostTextId, PlayerNotice.CannotSaveTextId, PlayerNotice.TapToCloseTextId];

    [Fact]
    public void The_code_sheet_has_every_key_the_code_names_translated_into_every_language()
    {
        var lines = File.ReadAllLines(Path.Combine(HeadlessHost.RepositoryFolder("content/strings"), "code.tsv"));
        Assert.Equal(StringSheetImporter.HeaderLine, lines[0]);
        // Blank lines are skipped, and a repeated id makes ToDictionary throw. The id is cut off,
        // so index 0 of each value is the first language.
        var rows = lines.Skip(1).Where(static l => l.Length > 0).Select(static l => l.Split('\t')).ToDictionary(static c => c[0], static c => c[1..]);

        foreach (var key in KeysTheCodeNames)
        {
            Assert.True(rows.TryGetValue(key, out var texts), $"code.tsv has no \"{key}\"");
            // A row with ten texts of which two are equal gives 9 and fails.
            Assert.Equal(StringSheetImporter.LanguageCount, texts!.Distinct().Count());
        }
        // No language column is a copy of another.
        var columns = Enumerable.Range(0, StringSheetImporter.LanguageCount).Select(c => string.Join("\n", rows.Values.Select(t => t[c]))).ToList();
        Assert.Equal(columns.Count, columns.Distinct().Count());
    }
}
