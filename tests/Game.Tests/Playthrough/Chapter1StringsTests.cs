using Lantern.Engine.Hosting;
using Lantern.Game.Core;

namespace Lantern.Game.Tests.Playthrough;

/// <summary>
/// The interface, chapter 1 and talk sheets as a translator hands them in: no language column is a copy of another, and
/// every text fits the box it is shown in (toasts and completion remarks 60 characters, bubbles 80, dialogue 140).
/// </summary>
public sealed class Chapter1StringsTests
{
    [Theory]
    [InlineData("strings/ui.tsv")]
    [InlineData("strings/c1.tsv")]
    [InlineData("strings/progress.tsv")]
    [InlineData("strings/talk.tsv")]
    public void Every_language_is_its_own_translation_and_fits_its_box(string address)
    {
        using var host = new HeadlessHost(HeadlessHost.RepositoryFolder("content"), typeof(GameSetting).Assembly);
        var rows = host.Load<ExcelSheetData>(address).sheetData;
        var languages = Enum.GetNames<SupportLanguageType>()[1..];

        Assert.NotEmpty(rows);
        for (var a = 0; a < languages.Length; a++)
        {
            for (var b = a + 1; b < languages.Length; b++)
            {
                Assert.True(rows.Exists(row => row.data[a] != row.data[b]), $"{address}: {languages[b]} copies {languages[a]}");
            }
        }
        foreach (var row in rows)
        {
            var limit = row.id.Split('.')[0] switch { "toast" or "fx" => 60, "bubble" => 80, _ => 140 };
            for (var i = 0; i < languages.Length; i++)
            {
                Assert.True(row.data[i].Length <= limit, $"{address}: {row.id} in {languages[i]} has {row.data[i].Length} characters, more than {limit}");
            }
        }
    }
}
