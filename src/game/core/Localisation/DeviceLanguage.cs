using System.Globalization;
using Lantern.Engine.Core;

namespace Lantern.Game.Core;

/// <summary>
/// The device's system language, which chooses the game's language on a first start: a culture name such as
/// "zh-Hant-TW", "zh-CN", "zh", "pt-BR" or "it". The desktop's is its user-interface culture (from the
/// environment's language settings); tests set their own.
/// </summary>
public static class DeviceLanguage
{
    static readonly RuntimeLocal<Holder> State = new(static () => new Holder());

    /// <summary>The culture name in use; the user-interface culture unless set.</summary>
    public static string CultureName
    {
        get => State.Value.CultureName ?? CultureInfo.CurrentUICulture.Name;
        set => State.Value.CultureName = value;
    }

    /// <summary>
    /// The game's language for a culture name. Chinese without a script (a bare "zh") is traditional Chinese, as is
    /// the traditional script or a region that writes it (Taiwan, Hong Kong, Macao); the simplified script or a
    /// region that writes it (mainland China, Singapore, Malaysia) is simplified Chinese. Every language the game
    /// is not written in is English.
    /// </summary>
    public static SupportLanguageType ToSupportLanguage(string cultureName)
    {
        var parts = (cultureName ?? "").Replace('_', '-').Split('-', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return SupportLanguageType.English;
        return parts[0].ToLowerInvariant() switch
        {
            "zh" => ChineseScript(parts),
            "ja" => SupportLanguageType.日本語,
            "ko" => SupportLanguageType.한국어,
            "es" => SupportLanguageType.Español,
            "fr" => SupportLanguageType.Français,
            "ru" => SupportLanguageType.Pусский,
            "de" => SupportLanguageType.Deutsch,
            "pt" => SupportLanguageType.Português,
            _ => SupportLanguageType.English,
        };
    }

    static SupportLanguageType ChineseScript(string[] parts)
    {
        foreach (var part in parts.Skip(1))
        {
            switch (part.ToLowerInvariant())
            {
                case "hans" or "cn" or "sg" or "my" or "chs":
                    return SupportLanguageType.简体中文;
                case "hant" or "tw" or "hk" or "mo" or "cht":
                    return SupportLanguageType.繁體中文;
            }
        }
        // Chinese with no script given.
        return SupportLanguageType.繁體中文;
    }

    sealed class Holder
    {
        public string? CultureName;
    }
}
