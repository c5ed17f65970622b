using Lantern.Engine.Content;
using Lantern.Engine.Core;
using Lantern.Engine.Rendering;
using Lantern.Engine.Tweens;
using Lantern.Engine.UI;

namespace Lantern.Game.Frontend;

/// <summary>
/// Fades every sprite renderer, UI image and UI text of its object and its active descendants together (a dark
/// overlay over a room, say). Mind the names, which scene data relies on: <see cref="FadeIn"/> fades the group
/// <b>away</b> (to alpha 0) and <see cref="FadeOut"/> brings it <b>back</b> from 0 to each piece's own alpha.
/// </summary>
public sealed class SpriteAndImageFadeGroup : Component
{
    readonly List<SpriteRenderer> _sprites = [];
    readonly List<Image> _images = [];
    readonly List<Text> _texts = [];

    /// <summary>Fades every piece to alpha 0 over <paramref name="fadeTime"/> seconds.</summary>
    [Bindable]
    public void FadeIn(float fadeTime)
    {
        Gather();
        foreach (var sprite in _sprites) sprite.FadeTo(0f, fadeTime);
        foreach (var image in _images) image.FadeTo(0f, fadeTime);
        foreach (var text in _texts) text.FadeTo(0f, fadeTime);
    }

    /// <summary>
    /// Shows every piece from alpha 0: each remembers its current alpha, starts transparent on an active object and
    /// fades back to that alpha over <paramref name="fadeTime"/> seconds.
    /// </summary>
    [Bindable]
    public void FadeOut(float fadeTime)
    {
        Gather();
        foreach (var sprite in _sprites)
        {
            var alpha = sprite.Color.A;
            sprite.Color = sprite.Color.WithAlpha(0f);
            sprite.GameObject.SetActive(true);
            sprite.FadeTo(alpha, fadeTime);
        }
        foreach (var image in _images) FadeGraphicBack(image, fadeTime);
        foreach (var text in _texts) FadeGraphicBack(text, fadeTime);
    }

    static void FadeGraphicBack(Graphic graphic, float fadeTime)
    {
        var alpha = graphic.Color.A;
        graphic.Color = graphic.Color.WithAlpha(0f);
        graphic.GameObject.SetActive(true);
        graphic.FadeTo(alpha, fadeTime);
    }

    void Gather()
    {
        _sprites.Clear();
        _images.Clear();
        _texts.Clear();
        GameObject.GetComponentsInChildren(_sprites);
        GameObject.GetComponentsInChildren(_images);
        GameObject.GetComponentsInChildren(_texts);
    }
}
