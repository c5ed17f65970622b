/*
 * Wakes texts with a holder component, checks what they show, then changes the language and checks
 * again. The holders fill their text while SetActive(true) runs and refill it while ChangeLanguage
 * runs, so no frame is needed before a check. The text comes from an id, from a LanguageHolder or
 * from the current entry of a list.
 */
using Lantern.Engine.Core;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using AssetLoading = Lantern.Engine.Assets.Assets;

namespace Lantern.Game.Tests.Core.Localisation;

/// <summary>Localised texts: filled when they wake, in their format, and again on every language change.</summary>
public sealed class TextHolderTests : LocalisationTestBase
{
    static Text TextWithHolder(string targetID, string format, LanguageHolder? holder = null)
    {
        // The object stays inactive until its fields are set, since the text is filled from them
        // on waking.
        var go = Sleeping("Label");
        var text = go.AddComponent<Text>();
        var textHolder = go.AddComponent<TextHolder>();
        textHolder.targetID = targetID;
        textHolder.format = format;
        textHolder.languageHolder = holder;
        go.SetActive(true);
        return text;
    }

    /// <summary>
    /// Only {0} is replaced; {1} and a lone brace stay as they are, where string.Format would
    /// throw. A backslash followed by t becomes a tab, and an id without a text leaves its place
    /// empty.
    /// </summary>
    public static TheoryData<string, string, string> Formats => new()
    {
        // text id, format, shown
        { "greeting", "{0}", "hello-en" },
        { "level", "Lv.{0}!", "Lv.one\ntwo-en!" },
        { "greeting", "\\t{0} {1} {", "\thello-en {1} {" },
        { "piped", "{0}", "left\nmid\nright-en" },
        { "nowhere", "[{0}]", "[]" },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void A_text_shows_its_format_with_the_text_in_place_and_escapes_turned_into_breaks(string id, string format, string shown)
    {
        Assert.Equal(shown, TextWithHolder(id, format).Content);
    }

    [Fact]
    public void Every_localised_text_follows_a_language_change()
    {
        var byId = TextWithHolder("farewell", "{0}");
        // Given both an id and a holder, the holder wins: it shows greeting, not farewell.
        var byHolder = TextWithHolder("farewell", "{0}", AssetLoading.Load<LanguageHolder>("strings/greeting.json"));
        var listGo = Sleeping("List");
        var listed = listGo.AddComponent<Text>();
        var list = listGo.AddComponent<TextListHolder>();
        list.targetText = listed;
        list.holderList = [new LanguageHolder { holderKey = "greeting" }, new LanguageHolder { holderKey = "shared" }];
        listGo.SetActive(true);
        Assert.Equal(("bye-en", "hello-en", "hello-en"), (byId.Content, byHolder.Content, listed.Content));

        // The chosen entry must outlast the language change: shared, not greeting, is then shown
        // in Japanese.
        list.ChangeCurrentHolder(1);
        GameManager.ChangeLanguage(SupportLanguageType.日本語);

        Assert.Equal(("bye-ja", "hello-ja", "first-ja"), (byId.Content, byHolder.Content, listed.Content));

        // A destroyed holder no longer listens.
        EngineObject.Destroy(byId.GameObject);
        Frame();
        GameManager.ChangeLanguage(SupportLanguageType.Français);
        Assert.Equal(("hello-fr", "first-fr"), (byHolder.Content, listed.Content));
    }
}
