using Lantern.Engine.Core;
using Lantern.Engine.UI;

namespace Lantern.Game.Scripting;

/// <summary>
/// Holds when the text the puzzle shows is exactly <see cref="CorrectText"/> (ordinal, markup and trailing spaces
/// included). The text is that of <see cref="text"/> when set, else of <see cref="richText"/>. The engine has one
/// text component for plain and rich text, so both fields hold one; scene data fills the one its puzzle uses.
/// </summary>
public sealed class TextCheck : Component, INodeCompletionCheck
{
    public Text? text;

    public Text? richText;

    public string CorrectText = "";

    public string GetTypeName() => "密码相关/文字检测";

    public bool Check()
    {
        var shown = text is not null ? text.Content : richText?.Content;
        return string.Equals(shown, CorrectText, StringComparison.Ordinal);
    }
}
