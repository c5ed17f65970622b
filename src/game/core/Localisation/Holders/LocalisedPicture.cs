using Lantern.Engine.Assets;
using Lantern.Engine.Logging;
using Lantern.Engine.UI;

namespace Lantern.Game.Core;

/// <summary>
/// Loads the current language's version of a picture into an image, for the image holders: the address is the
/// language's picture folder, "/", the picture name and ".png". The loaded sprite is shown over the image's
/// authored sprite (which stays, so its name keeps naming the picture) at its native size, and held until it is
/// replaced or <see cref="Release"/> is called.
/// <para>Only the latest request counts: a new request lets go of a load still under way, so a slow load for a
/// language that is no longer current can never replace the newer picture. A failed load keeps the picture shown
/// and logs "加载图片失败".</para>
/// </summary>
internal sealed class LocalisedPicture
{
    const string LoadFailedText = "加载图片失败";

    AssetHandle<Sprite>? _held;
    AssetHandle<Sprite>? _pending;

    /// <summary>The sprite shown over the authored one; none until a load succeeded.</summary>
    public Sprite? Sprite => _held?.Result;

    /// <summary>The address of a picture in the current language.</summary>
    public static string AddressOf(string pictureName) => GameManager.CurrentLanguageImagePath + "/" + pictureName + ".png";

    /// <summary>Starts loading the picture into the image; <paramref name="applied"/> runs once the new sprite is shown.</summary>
    public void Load(Image image, string pictureName, Action? applied = null)
    {
        _pending?.Release();
        var handle = Assets.LoadAsync<Sprite>(AddressOf(pictureName));
        _pending = handle;
        handle.Completed += done =>
        {
            if (!ReferenceEquals(_pending, done)) return;
            _pending = null;
            if (done.Status != AssetLoadStatus.Succeeded || done.Result is not { } sprite || image.IsDestroyed)
            {
                if (done.Status != AssetLoadStatus.Succeeded) Log.Error(LoadFailedText);
                done.Release();
                return;
            }
            _held?.Release();
            _held = done;
            image.OverrideSprite = sprite;
            image.SetNativeSize();
            applied?.Invoke();
        };
    }

    /// <summary>Lets go of the shown sprite and of any load under way.</summary>
    public void Release()
    {
        _pending?.Release();
        _pending = null;
        _held?.Release();
        _held = null;
    }
}
