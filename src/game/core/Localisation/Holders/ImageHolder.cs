using Lantern.Engine.Assets;
using Lantern.Engine.Content;
using Lantern.Engine.Core;
using Lantern.Engine.Reactive;
using Lantern.Engine.UI;
using R3;

namespace Lantern.Game.Core;

/// <summary>
/// Shows the current language's version of the picture on its object's image, named by the image's authored
/// sprite: loaded when it wakes and again on every language change. Inside an <see cref="ImageHolderGroup"/>
/// (<see cref="inGroup"/>) the group does the loading instead.
/// </summary>
public class ImageHolder : Component
{
    readonly LocalisedPicture _picture = new();

    /// <summary>The loaded sprite shown over the authored one.</summary>
    public Sprite? sp => _picture.Sprite;

    /// <summary>The image on the same object; found when first needed.</summary>
    [NonSerialized]
    public Image? image;

    public bool inGroup;

    protected override void Awake()
    {
        if (inGroup) return;
        LoadImageAsset();
        MLSCollection.OnLanguageChange.Subscribe(this, static (_, self) => self.LoadImageAsset()).AddTo(this);
    }

    /// <summary>Starts loading the picture the authored sprite names, in the current language.</summary>
    [Bindable]
    public void LoadImageAsset()
    {
        if (IsDestroyed) return;
        image ??= GameObject.GetComponent<Image>();
        if (image?.Sprite is not { } authored) return;
        _picture.Load(image, authored.Name);
    }

    protected override void OnDestroy() => _picture.Release();
}
