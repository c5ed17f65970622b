using Lantern.Engine.Reactive;
using Lantern.Engine.UI;
using R3;

namespace Lantern.Game.Core;

/// <summary>
/// Fills the text on its object in the current language when it wakes and again on every language change. The
/// text is <see cref="format"/> with the looked-up text in place of "{0}" (only that literal is replaced, so other
/// braces in a format stay as written); then the two characters "\n" and "\t" become a line break and a tab.
/// </summary>
public class TextHolder : ComponentWithLanguageHolder
{
    /// <summary>The text id used when no <see cref="ComponentWithLanguageHolder.languageHolder"/> is set.</summary>
    [MLSID]
    public string targetID = "";

    public string format = "{0}";

    /// <summary>The text filled; found on the object when it wakes.</summary>
    [NonSerialized]
    public Text? text;

    protected override void Awake()
    {
        text = GameObject.GetComponent<Text>();
        setText();
        MLSCollection.OnLanguageChange.Subscribe(this, static (_, self) => self.setText()).AddTo(this);
    }

    /// <summary>Fills the text in the current language and lays its rectangle out at once.</summary>
    public void setText()
    {
        if (text is null) return;
        var value = languageHolder is not null ? languageHolder.holderValue : GameManager.GetMlsString(targetID);
        text.Content = (format ?? "{0}").Replace("{0}", value, StringComparison.Ordinal)
            .Replace("\\n", "\n", StringComparison.Ordinal)
            .Replace("\\t", "\t", StringComparison.Ordinal);
        LayoutRebuilder.ForceRebuildLayoutImmediate(text.RectTransform);
    }
}
