using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.Text;
using Lantern.Engine.UI;
using Lantern.Game.Player;
using Text = Lantern.Engine.UI.Text;

namespace Lantern.Game.Tests.Player.Dialogue;

/// <summary>
/// Paging with the real fonts, as the dialogue and the bubbles page their texts: each page fills the box and shows
/// whole in it, nothing is lost or repeated between pages, in the Latin languages as in Chinese, Japanese and Korean;
/// a rich-text tag is never cut, and a colour open at a page's end goes on at the next page's start.
/// </summary>
public sealed class TalkPagesTests : GameTestBase
{
    const string English = "The storm has put out every light on Lantern Hill, and the old house creaks in the wind like a ship at " +
        "sea. Somewhere inside, a clock still ticks, patient as ever, waiting for someone to listen to its chimes.";
    const string Chinese = "暴风雨熄灭了灯笼山上所有的灯，老房子在风中吱吱作响，像海上的一艘船。屋里某处，一座钟仍在滴答作响，像往常一样耐心，等着有人来听它的钟声。";
    const string Japanese = "嵐でランタンヒルの明かりがすべて消え、古い家は海に浮かぶ船のように風にきしんでいる。家のどこかで、時計がいつものように辛抱強く時を刻み、だれかがチャイムを聞きに来るのを待っている。";
    const string Korean = "폭풍 때문에 랜턴 힐의 불이 모두 꺼졌고, 낡은 집은 바다 위의 배처럼 바람에 삐걱거린다. 집 안 어딘가에서 시계가 여느 때처럼 참을성 있게 째깍거리며 누군가 종소리를 들으러 오기를 기다린다.";

    public static TheoryData<string, string, string, float, int> Texts => new()
    {
        { "a line that fits", "English", "Grandpa's house is dark.", 900, 1 },
        { "Latin over several pages", "English", English, 600, 3 },
        { "Russian", "Pусский", "Гроза погасила все огни на Лантерн-Хилле, и старый дом скрипит на ветру, как корабль в море. Где-то внутри всё ещё тикают часы.", 600, 2 },
        { "Chinese", "简体中文", Chinese, 600, 2 },
        { "Japanese", "日本語", Japanese, 600, 2 },
        { "Korean, broken at spaces", "한국어", Korean, 600, 2 },
        { "a colour across a page break", "English", $"Come in and <color=#B06C3B>{English}</color> Then upstairs.", 600, 3 },
        { "bold inside a colour across a break", "简体中文", $"<color=#B06C3B>进来吧，<b>{Chinese}</b></color>上楼。", 600, 3 },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Every_page_fills_the_box_shows_whole_in_it_and_together_they_are_the_text(string what, string language, string text, float width,
        int atLeast)
    {
        var box = Box(language, width, 110);
        var pages = TalkPages.Cut(text, box);

        Assert.True(pages.Count >= atLeast, $"{what}: {pages.Count} page(s)");
        Assert.Equal(RichText.Strip(text), string.Concat(pages.Select(RichText.Strip)));
        for (var i = 0; i < pages.Count; i++)
        {
            var shown = TextLayout.Layout(box.Settings with { Text = pages[i] });
            Assert.True(shown.VisibleCharacterCount == shown.TotalCharacterCount, $"{what}: page {i} does not show whole: \"{pages[i]}\"");
            Assert.DoesNotContain('<', RichText.Strip(pages[i]));
            // A page is all the box shows of the text from there on: no more, no less.
            var rest = TextLayout.Layout(box.Settings with { Text = string.Concat(pages.Skip(i)) });
            Assert.True(rest.VisibleCharacterCount == RichText.Strip(pages[i]).Length, $"{what}: page {i} is not what the box shows");
        }
    }

    [Fact]
    public void A_colour_open_at_a_page_break_is_closed_there_and_opened_again_on_the_next_page()
    {
        var pages = TalkPages.Cut($"Come in and <color=#B06C3B>{English}</color> Then upstairs.", Box("English", 600, 110));

        Assert.EndsWith("</color>", pages[0]);
        Assert.StartsWith("<color=#B06C3B>", pages[1]);
        Assert.DoesNotContain("<color", pages[^1][(pages[^1].IndexOf("</color>", StringComparison.Ordinal) + 8)..]);
    }

    [Theory]
    [InlineData("", new[] { "" })]
    [InlineData("abc", new[] { "a", "b", "c" })]
    public void An_empty_text_is_one_empty_page_and_a_box_too_small_for_a_character_still_ends_with_one_a_page(string text, string[] pages) =>
        Assert.Equal(pages, TalkPages.Cut(text, Box("English", 4, 4)));

    Text Box(string language, float width, float height)
    {
        var text = new GameObject("box", rectTransform: true).AddComponent<Text>();
        ((RectTransform)text.Transform).SizeDelta = new Vector2(width, height);
        text.FontSize = 36;
        text.RichText = true;
        text.Language = language;
        return text;
    }
}
