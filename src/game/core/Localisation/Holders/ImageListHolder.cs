using Lantern.Engine.Assets;
using Lantern.Engine.Content;
using Lantern.Engine.Core;
using Lantern.Engine.Logging;
using Lantern.Engine.Reactive;
using Lantern.Engine.UI;
using R3;

namespace Lantern.Game.Core;

/// <summary>
/// Shows one of several localised pictures, named in <see cref="imageNameList"/>, in an image. Nothing is loaded
/// when it wakes; a change of picture loads it in the current language, and every language change reloads the
/// current one.
/// </summary>
public class ImageListHolder : Component
{
    const string UnknownNameText = "该图片名称不存在";

    readonly LocalisedPicture _picture = new();

    /// <summary>The loaded sprite shown over the image's own.</summary>
    public Sprite? sp => _picture.Sprite;

    public string currentImageName = "";

    /// <summary>The image shown in; the object's own when not set.</summary>
    public Image? targetImage;

    public List<string> imageNameList = [];

    protected override void Awake()
    {
        targetImage ??= GameObject.GetComponent<Image>();
        MLSCollection.OnLanguageChange.Subscribe(this, static (_, self) => self.LoadCurrent(null)).AddTo(this);
    }

    /// <summary>Shows the listed picture of that name; an unlisted name is logged and changes nothing.</summary>
    [Bindable]
    public void ChangeCurrentImage(string name) => ChangeCurrentImage(name, null);

    /// <summary>As <see cref="ChangeCurrentImage(string)"/>; <paramref name="callback"/> runs once the new picture is shown.</summary>
    public void ChangeCurrentImage(string name, Action? callback)
    {
        if (!imageNameList.Contains(name))
        {
            Log.Error(UnknownNameText);
            return;
        }
        currentImageName = name;
        LoadCurrent(callback);
    }

    /// <summary>Shows a listed picture chosen at random, each equally likely.</summary>
    [Bindable]
    public void ChangeCurrentImageRandom()
    {
        if (imageNameList.Count == 0) return;
        currentImageName = imageNameList[Random.Shared.Next(imageNameList.Count)];
        LoadCurrent(null);
    }

    void LoadCurrent(Action? callback)
    {
        if (targetImage is null || string.IsNullOrEmpty(currentImageName)) return;
        _picture.Load(targetImage, currentImageName, callback);
    }

    protected override void OnDestroy() => _picture.Release();
}
