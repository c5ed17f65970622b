using Lantern.Engine.Core;
using Lantern.Engine.Reactive;
using R3;

namespace Lantern.Game.Core;

/// <summary>Loads the pictures of several image holders together: when it wakes and on every language change, in list order.</summary>
public class ImageHolderGroup : Component
{
    public List<ImageHolder> imageHolderList = [];

    protected override void Awake()
    {
        LoadAll();
        MLSCollection.OnLanguageChange.Subscribe(this, static (_, self) => self.LoadAll()).AddTo(this);
    }

    void LoadAll()
    {
        foreach (var holder in imageHolderList) holder?.LoadImageAsset();
    }
}
