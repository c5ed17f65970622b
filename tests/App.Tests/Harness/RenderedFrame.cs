namespace Lantern.App.Tests.Harness;

/// <summary>A composed frame read back: RGBA bytes, rows from the top.</summary>
public sealed class RenderedFrame(int width, int height, byte[] rgba)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public byte[] Rgba { get; } = rgba;

    /// <summary>The pixel at virtual-screen coordinates (origin bottom left, y up, as the engine places things).</summary>
    public (byte R, byte G, byte B, byte A) At(int x, int yUp)
    {
        var y = Height - 1 - yUp;
        var i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }

    /// <summary>Mean absolute difference between horizontally neighbouring pixels in a region (y up): high when sharp.</summary>
    public double Sharpness(int x0, int y0, int width, int height)
    {
        double sum = 0;
        var count = 0;
        for (var y = y0; y < y0 + height; y++)
        {
            for (var x = x0; x < x0 + width - 1; x++)
            {
                var a = At(x, y);
                var b = At(x + 1, y);
                sum += Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
                count++;
            }
        }
        return count == 0 ? 0 : sum / count;
    }

    /// <summary>A copy of rows [yTop, yTop + rows) counted from the top.</summary>
    public byte[] Rows(int yTop, int rows)
    {
        var bytes = new byte[rows * Width * 4];
        Array.Copy(Rgba, yTop * Width * 4, bytes, 0, bytes.Length);
        return bytes;
    }
}
