namespace Lantern.Game.Core;

/// <summary>
/// A text that carries its own translations, for records that do not use the string table. Languages other than
/// the two Chinese and Korean read the English text, or the Chinese one when there is no English. Two values are
/// equal when their Chinese texts are.
/// </summary>
[Serializable]
public class MultiLanguageString
{
    public string Chinese = "";
    public string English = "";
    public string Korean = "";

    /// <summary>Traditional Chinese.</summary>
    public string ChineseTr = "";

    public override string ToString() => GameManager.CurrentLanguage switch
    {
        SupportLanguageType.简体中文 => Chinese,
        SupportLanguageType.繁體中文 => ChineseTr,
        SupportLanguageType.한국어 => Korean,
        _ => string.IsNullOrWhiteSpace(English) ? Chinese : English,
    };

    public override bool Equals(object? obj) => obj is MultiLanguageString other && string.Equals(Chinese, other.Chinese, StringComparison.Ordinal);

    public override int GetHashCode() => (Chinese ?? "").GetHashCode(StringComparison.Ordinal);
}
