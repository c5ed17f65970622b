using System.Numerics;
using Lantern.Engine.Mathematics;

namespace Lantern.Engine.Assets;

/// <summary>
/// A region of a texture with a pivot. One sprite pixel is one virtual pixel (and one world unit). A border makes
/// it nine-sliced for sliced images.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, TextureData texture, Rect? region = null, Vector2? pivot = null, Vector4 border = default)
    {
        Name = name;
        Texture = texture;
        Region = region ?? new Rect(0, 0, texture.Width, texture.Height);
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Border = border;
    }

    public string Name { get; }

    public TextureData Texture { get; }

    /// <summary>The texture region in pixels, origin at the texture's top left.</summary>
    public Rect Region { get; }

    /// <summary>The pivot as a fraction of the size, (0,0) bottom left.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Nine-slice borders in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    public Vector2 Size => Region.Size;

    /// <summary>Alpha 0..1 at a point given as a fraction of the sprite (0,0 bottom left, 1,1 top right).</summary>
    public float AlphaAtNormalized(Vector2 uv)
    {
        if (uv.X < 0 || uv.Y < 0 || uv.X > 1 || uv.Y > 1) return 0f;
        var x = (int)MathF.Min(Region.X + uv.X * Region.Width, Region.X + Region.Width - 1);
        var y = (int)MathF.Min(Region.Y + (1f - uv.Y) * Region.Height, Region.Y + Region.Height - 1);
        return Texture.AlphaAt(x, y);
    }

    public override string ToString() => Name;
}
