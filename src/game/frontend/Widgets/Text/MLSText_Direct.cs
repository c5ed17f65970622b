using Lantern.Engine.Core;
using Lantern.Engine.UI;
using Lantern.Game.Core;

namespace Lantern.Game.Frontend;

/// <summary>
/// A text written in two languages in place, for debug screens that do without the string table: when it wakes
/// the text on its object shows <see cref="cn"/> on a device set to simplified Chinese and <see cref="en"/>
/// otherwise.
/// </summary>
public sealed class MLSText_Direct : Component
{
    public string cn = "";

    public string en = "";

    protected override void Awake()
    {
        if (GameObject.GetComponent<Text>() is not { } text) return;
        var simplifiedChinese = DeviceLanguage.ToSupportLanguage(DeviceLanguage.CultureName) == SupportLanguageType.简体中文;
        text.Content = simplifiedChinese ? cn : en;
    }
}
