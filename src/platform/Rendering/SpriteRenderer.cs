using Lantern.Engine.Assets;
using Lantern.Engine.Core;
using Lantern.Engine.Mathematics;

namespace Lantern.Engine.Rendering;

/// <summary>Draws a sprite in the world at its transform, tinted and flipped, ordered by sorting order.</summary>
public sealed partial class SpriteRenderer : Component
{
    [Serialized] Sprite? _sprite;
    [Serialized] Color _color = Color.White;
    [Serialized] bool _flipX;
    [Serialized] bool _flipY;
    [Serialized] int _sortingOrder;

    public Sprite? Sprite
    {
        get => _sprite;
        set => Set(ref _sprite, value);
    }

    public Color Color
    {
        get => _color;
        set => Set(ref _color, value);
    }

    public bool FlipX
    {
        get => _flipX;
        set => Set(ref _flipX, value);
    }

    public bool FlipY
    {
        get => _flipY;
        set => Set(ref _flipY, value);
    }

    /// <summary>Higher orders draw on top; equal orders keep hierarchy order.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set => Set(ref _sortingOrder, value);
    }

    void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Runtime.CurrentOrNull?.Render.Invalidate();
    }

    protected override void OnEnable() => Runtime.Current.Render.Invalidate();

    protected override void OnDisable() => Runtime.Current.Render.Invalidate();
}
