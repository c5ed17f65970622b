using Lantern.Engine.Assets;
using Lantern.Engine.Core;

namespace Lantern.Engine.UI;

public enum ImageType
{
    Simple,
    Sliced,
    Tiled,
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial90,
    Radial180,
    Radial360,
}

/// <summary>Where a fill starts: for horizontal 0 left, 1 right; vertical 0 bottom, 1 top; radial 0 bottom, 1 right, 2 top, 3 left.</summary>
public enum FillOrigin
{
    Origin0,
    Origin1,
    Origin2,
    Origin3,
}

/// <summary>A UI picture: a sprite drawn into the rectangle, simple, sliced, tiled or partly filled.</summary>
public partial class Image : Graphic
{
    [Serialized] Sprite? _sprite;
    [Serialized] Sprite? _overrideSprite;
    [Serialized] ImageType _type;
    [Serialized] FillMethod _fillMethod = FillMethod.Radial360;
    [Serialized] FillOrigin _fillOrigin;
    [Serialized] float _fillAmount = 1f;
    [Serialized] bool _fillClockwise = true;
    [Serialized] bool _preserveAspect;
    [Serialized] float _alphaHitTestMinimumThreshold;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            if (Set(ref _sprite, value)) MarkLayoutDirty();
        }
    }

    /// <summary>Shown instead of <see cref="Sprite"/> while set.</summary>
    public Sprite? OverrideSprite
    {
        get => _overrideSprite ?? _sprite;
        set
        {
            if (Set(ref _overrideSprite, value)) MarkLayoutDirty();
        }
    }

    /// <summary>The sprite actually drawn.</summary>
    public Sprite? ActiveSprite => _overrideSprite ?? _sprite;

    public ImageType Type
    {
        get => _type;
        set
        {
            if (Set(ref _type, value)) MarkLayoutDirty();
        }
    }

    public FillMethod FillMethod
    {
        get => _fillMethod;
        set => Set(ref _fillMethod, value);
    }

    public FillOrigin FillOrigin
    {
        get => _fillOrigin;
        set => Set(ref _fillOrigin, value);
    }

    /// <summary>0..1, clamped.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => Set(ref _fillAmount, Math.Clamp(value, 0f, 1f));
    }

    public bool FillClockwise
    {
        get => _fillClockwise;
        set => Set(ref _fillClockwise, value);
    }

    public bool PreserveAspect
    {
        get => _preserveAspect;
        set => Set(ref _preserveAspect, value);
    }

    /// <summary>Taps hit only where the sprite's alpha is at least this (0 disables the test).</summary>
    public float AlphaHitTestMinimumThreshold
    {
        get => _alphaHitTestMinimumThreshold;
        set => _alphaHitTestMinimumThreshold = value;
    }

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (ActiveSprite is not { } sprite) return;
        var rt = RectTransform;
        rt.AnchorMax = rt.AnchorMin;
        rt.SizeDelta = sprite.Size;
    }

    bool Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return false;
        field = value;
        SetVisualDirty();
        return true;
    }
}
