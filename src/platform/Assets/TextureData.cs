using StbImageSharp;

namespace Lantern.Engine.Assets;

/// <summary>
/// A picture's pixels, RGBA with straight (not premultiplied) alpha, rows from the top. The backend uploads it to
/// the GPU (premultiplying on the way) and keeps its own handle in <see cref="BackendHandle"/>; hit tests read
/// the alpha here.
/// </summary>
public sealed class TextureData
{
    public TextureData(string name, int width, int height, byte[] pixels)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        if (pixels.Length != width * height * 4) throw new ArgumentException("pixel data does not match the size", nameof(pixels));
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    /// <summary>Bumped when the pixels are changed in place, so the backend uploads them again.</summary>
    public int Version { get; private set; }

    /// <summary>The backend's GPU copy; the engine never looks inside.</summary>
    public object? BackendHandle { get; set; }

    public void MarkChanged() => Version++;

    /// <summary>Alpha 0..1 at a pixel, (0,0) being the top-left; outside the texture it is 0.</summary>
    public float AlphaAt(int x, int y) =>
        x < 0 || y < 0 || x >= Width || y >= Height ? 0f : Pixels[(y * Width + x) * 4 + 3] / 255f;

    /// <summary>Decodes a PNG (or another format the decoder knows) into RGBA pixels.</summary>
    public static TextureData Decode(string name, byte[] encoded)
    {
        var image = ImageResult.FromMemory(encoded, ColorComponents.RedGreenBlueAlpha);
        return new TextureData(name, image.Width, image.Height, image.Data);
    }

    /// <summary>A plain white texture, used for flat colour fills.</summary>
    public static TextureData White(int size = 4)
    {
        var pixels = new byte[size * size * 4];
        Array.Fill(pixels, (byte)255);
        return new TextureData("white", size, size, pixels);
    }
}
