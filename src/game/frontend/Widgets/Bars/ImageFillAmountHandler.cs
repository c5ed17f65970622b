using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.UI;

namespace Lantern.Game.Frontend;

/// <summary>
/// A handle that rides the top of a filled bar (the watering gauge): from its start it follows the fill amount
/// of the image on its object, standing at the fill's height and shown only above a tenth.
/// </summary>
public sealed class ImageFillAmountHandler : Component
{
    const float ShownAbove = 0.1f;

    /// <summary>The filled image on this object; found when it starts.</summary>
    public Image? fillImage;

    /// <summary>The handle's rectangle.</summary>
    public RectTransform? fillHandler;

    /// <summary>This object's rectangle; found when it starts.</summary>
    public RectTransform? imageRect;

    float _watched = float.NaN;

    protected override void Start()
    {
        fillImage = GameObject.GetComponent<Image>();
        imageRect = Transform as RectTransform;
    }

    protected override void Update()
    {
        if (fillImage is null || imageRect is null || fillHandler is null) return;
        var fill = fillImage.FillAmount;
        if (fill == _watched) return;
        _watched = fill;
        fillHandler.AnchoredPosition = new Vector2(0, imageRect.Rect.Height * fill);
        fillHandler.GameObject.SetActive(fill > ShownAbove);
    }
}
