using Lantern.Engine.Assets;
using Lantern.Engine.Core;

namespace Lantern.Game.Core;

/// <summary>
/// One item of the item bar. Its asset name matters as well as its id: the bar's slots take it as their object name,
/// which is what tutorial steps point at, and the front-door key is known by it ("大门钥匙").
/// </summary>
public class ItemInfo : ItemInfoBase
{
    /// <summary>The icon shown in a bar slot.</summary>
    public Sprite? ItemSlotImage;

    /// <summary>Held at the start of a stage (a fresh slot).</summary>
    public bool DefaultObtained;

    /// <summary>
    /// A template shown in the item close-up in place of the picture (an item to work on, such as an open torch);
    /// for the database's test item, the debug save tools its slot opens.
    /// </summary>
    public GameObject? SpecialItemFeature;

    /// <summary>The localised name (it hides the asset's own name, which <see cref="AssetName"/> gives).</summary>
    public new LanguageHolder? Name;

    /// <summary>The localised description.</summary>
    public LanguageHolder? Description;

    /// <summary>The asset's own name (its file name, or the "$name" it was given).</summary>
    public string AssetName => ((DataAsset)this).Name;

    /// <summary>The name in the current language; empty when none is set.</summary>
    public string NameText => Name?.holderValue ?? "";

    /// <summary>The description in the current language; empty when none is set.</summary>
    public string DescriptionText => Description?.holderValue ?? "";
}
