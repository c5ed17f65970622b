using Lantern.Engine.Assets;
using Lantern.Engine.Core;
using Lantern.Engine.Rendering;
using Lantern.Engine.UI;

namespace Lantern.Game.Scripting;

/// <summary>
/// Holds when the picture the puzzle shows is the answer sprite itself (the same asset; no sprite and no answer
/// count as equal). The picture is the sprite of <see cref="image"/> when that is set, else of
/// <see cref="spriteRenderer"/>. For an image it is the image's own sprite, not a button's pressed or highlighted
/// swap sprite, which only lasts while the pointer is on it.
/// </summary>
public sealed class SpriteCheck : Component, INodeCompletionCheck
{
    public Image? image;

    public SpriteRenderer? spriteRenderer;

    public Sprite? CorrectSprite;

    public string GetTypeName() => "密码相关/图片检测";

    public bool Check()
    {
        var shown = image is not null ? image.Sprite : spriteRenderer?.Sprite;
        return ReferenceEquals(shown, CorrectSprite);
    }
}
