using Lantern.Engine.Audio;
using Lantern.Engine.Content;
using Lantern.Engine.Core;

namespace Lantern.Engine.Assets;

/// <summary>
/// What a loaded asset may be asked for as: a template as its root <see cref="GameObject"/>, a picture as its
/// <see cref="Sprite"/> or its <see cref="TextureData"/>, a sound as an <see cref="AudioClip"/>, a scene file as
/// <see cref="SceneContent"/>, a data asset as its class or a base class.
/// </summary>
internal static class AssetViews
{
    public static bool TryView(object asset, Type wanted, out object? view)
    {
        if (wanted.IsInstanceOfType(asset))
        {
            view = asset;
            return true;
        }
        if (asset is Sprite sprite && wanted == typeof(TextureData))
        {
            view = sprite.Texture;
            return true;
        }
        view = null;
        return false;
    }

    public static string Describe(object asset) => asset switch
    {
        GameObject => "a template",
        SceneContent => "a scene",
        Sprite => "a sprite",
        AudioClip => "a sound",
        DataAsset data => $"a {data.GetType().Name}",
        _ => $"a {asset.GetType().Name}",
    };

    public static string Describe(Type type) =>
        type == typeof(GameObject) ? "a template" :
        type == typeof(SceneContent) ? "a scene" :
        type == typeof(Sprite) ? "a sprite" :
        type == typeof(TextureData) ? "a picture" :
        type == typeof(AudioClip) ? "a sound" :
        $"a {type.Name}";
}
