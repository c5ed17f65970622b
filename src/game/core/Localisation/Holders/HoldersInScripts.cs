using Lantern.Engine.Assets;

namespace Lantern.Game.Core;

/// <summary>Texts that code shows, named in one asset: the no-reset remark and the item messages.</summary>
public class HoldersInScripts : DataAsset
{
    public LanguageHolder? noResetHolder;
    public LanguageHolder? errorItemUsed;
    public LanguageHolder? getItemFormat;
    public LanguageHolder? get2ItemFormat;
    public LanguageHolder? get3ItemFormat;
}
