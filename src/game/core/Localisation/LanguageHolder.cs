using Lantern.Engine.Assets;

namespace Lantern.Game.Core;

/// <summary>Names one text of the string table; components hold these instead of raw text ids.</summary>
public class LanguageHolder : DataAsset
{
    /// <summary>The text id.</summary>
    [MLSID]
    public string holderKey = "";

    /// <summary>Where the text is used; for authors only.</summary>
    public LanguageEnum.LanguageTableType tableType;

    /// <summary>The text in the current language, looked up on every read so that it follows language changes.</summary>
    public string holderValue => GameManager.GetMlsString(holderKey);
}
