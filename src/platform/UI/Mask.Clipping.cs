using System.Numerics;
using Lantern.Engine.Rendering;

namespace Lantern.Engine.UI;

/// <summary>Which points a mask lets through to the elements below it.</summary>
public sealed partial class Mask
{
    /// <summary>Inside the rectangle and, when the mask's graphic is an image with a sprite, on a pixel that is not fully transparent.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint, Camera? eventCamera)
    {
        if (Transform is not RectTransform rect || !rect.ScreenPointToLocalPoint(screenPoint, eventCamera, out var local)) return false;
        if (!rect.Rect.Contains(local)) return false;
        return GameObject.GetComponent<Image>() is not { IsActiveAndEnabled: true, ActiveSprite: not null } image ||
               image.AlphaAtLocalPoint(local) > 0f;
    }
}
