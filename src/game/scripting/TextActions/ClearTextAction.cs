using Lantern.Engine.UI;

namespace Lantern.Game.Scripting;

/// <summary>
/// Empties every listed text; finishes at once. The engine has one text component for plain and rich text, so
/// both lists hold texts; scene data fills the one its puzzle uses.
/// </summary>
public sealed class ClearTextAction : NodeCompleteAction
{
    public List<Text> text = [];

    public List<Text> richText = [];

    public string GetTypeName() => "密码相关/清空文字";

    protected override void OnComplete()
    {
        foreach (var shown in text) shown?.Content = "";
        foreach (var shown in richText) shown?.Content = "";
        FinishActing = true;
    }
}
