using StbImageSharp;

namespace Lantern.Engine.Assets;

/// <summary>
/// A picture's pixels, RGBA with straight (not premultiplied) alpha, rows from the top. The backend uploads it to
/// the GPU (premultiplying on the way) and keeps its own handle in <see cref="BackendHandle"/>; hit tests read
/// the alpha here.
/// <para>
/// A picture decoded from a file keeps its file's bytes, so once the GPU holds it the backend lets go of the
/// decoded pixels (<see cref="ReleasePixels"/>): what stays is the file and, unless every pixel is opaque, one
/// byte of alpha a pixel for the hit tests. The pixels are decoded again should they be needed once more.
/// </para>
/// </summary>
public sealed class TextureData
{
    static long _unloads;

    readonly byte[]? _encoded;
    byte[]? _pixels;
    byte[]? _alpha;
    bool _opaque;

    public TextureData(string name, int width, int height, byte[] pixels)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        if (pixels.Length != width * height * 4) throw new ArgumentException("pixel data does not match the size", nameof(pixels));
        Name = name;
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    TextureData(string name, byte[] encoded, ImageResult image)
        : this(name, image.Width, image.Height, image.Data)
    {
        _encoded = encoded;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// The pixels. Once released (<see cref="ReleasePixels"/>) each read decodes a fresh copy from the file,
    /// which the caller may keep or change.
    /// </summary>
    public byte[] Pixels => _pixels ?? Decode();

    /// <summary>True while the decoded pixels are held in memory.</summary>
    public bool HoldsPixels => _pixels is not null;

    /// <summary>True when the pixels came from a file and can be decoded again, so they may be let go.</summary>
    public bool CanDecodeAgain => _encoded is not null;

    /// <summary>Bumped when the pixels are changed in place, so the backend uploads them again.</summary>
    public int Version { get; private set; }

    /// <summary>The backend's GPU copy; the engine never looks inside.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>True once the asset loader has let the picture go: nothing loaded refers to it any more.</summary>
    public bool Unloaded { get; private set; }

    /// <summary>Counts pictures let go by the loader, so the backend knows when to look for GPU copies to free.</summary>
    public static long Unloads => Interlocked.Read(ref _unloads);

    public void MarkChanged()
    {
        if (_pixels is null) throw new InvalidOperationException($"the pixels of {Name} were released; they cannot be changed in place");
        Version++;
    }

    /// <summary>The loader has let the picture go (the backend may free its GPU copy).</summary>
    public void MarkUnloaded()
    {
        if (Unloaded) return;
        Unloaded = true;
        Interlocked.Increment(ref _unloads);
    }

    /// <summary>
    /// Lets go of the decoded pixels of a picture that can be decoded again, keeping what the hit tests need: the
    /// alpha of each pixel, or nothing when all are opaque. Pictures made in memory keep their pixels.
    /// </summary>
    public void ReleasePixels()
    {
        if (_encoded is null || _pixels is not { } pixels) return;
        if (_alpha is null && !_opaque)
        {
            var alpha = new byte[Width * Height];
            var opaque = true;
            for (var i = 0; i < alpha.Length; i++)
            {
                alpha[i] = pixels[i * 4 + 3];
                opaque &= alpha[i] == 255;
            }
            _opaque = opaque;
            _alpha = opaque ? null : alpha;
        }
        _pixels = null;
    }

    /// <summary>Alpha 0..1 at a pixel, (0,0) being the top-left; outside the texture it is 0.</summary>
    public float AlphaAt(int x, int y)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height) return 0f;
        var i = y * Width + x;
        if (_pixels is { } pixels) return pixels[i * 4 + 3] / 255f;
        return _alpha is { } alpha ? alpha[i] / 255f : 1f;
    }

    byte[] Decode() => ImageResult.FromMemory(_encoded!, ColorComponents.RedGreenBlueAlpha).Data;

    /// <summary>Decodes a PNG (or another format the decoder knows) into RGBA pixels, keeping the file's bytes.</summary>
    public static TextureData Decode(string name, byte[] encoded)
    {
        var image = ImageResult.FromMemory(encoded, ColorComponents.RedGreenBlueAlpha);
        return new TextureData(name, encoded, image);
    }

    /// <summary>A plain white texture, used for flat colour fills.</summary>
    public static TextureData White(int size = 4)
    {
        var pixels = new byte[size * size * 4];
        Array.Fill(pixels, (byte)255);
        return new TextureData("white", size, size, pixels);
    }
}
