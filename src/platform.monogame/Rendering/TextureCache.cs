using Lantern.Engine.Assets;
using Microsoft.Xna.Framework.Graphics;

namespace Lantern.Backend.Rendering;

/// <summary>
/// GPU copies of the engine's textures. Pixels are premultiplied by their alpha on upload, as the renderer's
/// blending expects; a texture whose pixels changed (its version moved) is uploaded again. A texture decoded from
/// a file gives up its decoded pixels once uploaded. The cache does not keep the engine's textures alive: the GPU
/// copy of one the asset loader let go (a room that was left) is freed at the next frame, and that of one
/// collected at the next upload.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    sealed class Entry(TextureData owner, Texture2D texture, int version)
    {
        public readonly WeakReference<TextureData> Owner = new(owner);
        public Texture2D Texture = texture;
        public int Version = version;
    }

    readonly GraphicsDevice _device;
    readonly List<Entry> _entries = [];
    byte[] _scratch = [];

    public TextureCache(GraphicsDevice device)
    {
        _device = device;
        White = Upload(TextureData.White(4), null);
        SoftDot = Upload(MakeSoftDot(32), null);
    }

    /// <summary>A round dot with a soft edge: the look of particles that have no sprite.</summary>
    public Texture2D SoftDot { get; }

    static TextureData MakeSoftDot(int size)
    {
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f) / size * 2f - 1f;
                var dy = (y + 0.5f) / size * 2f - 1f;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                var a = Math.Clamp((1f - d) * 2f, 0f, 1f);
                var i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(a * a * 255f);
            }
        }
        return new TextureData("soft dot", size, size, pixels);
    }

    /// <summary>A white texture for flat colour fills.</summary>
    public Texture2D White { get; }

    public Texture2D Get(TextureData data)
    {
        if (data.BackendHandle is Entry entry && !entry.Texture.IsDisposed)
        {
            if (entry.Version != data.Version)
            {
                entry.Texture = Upload(data, entry.Texture);
                entry.Version = data.Version;
                _contentChanged = true;
            }
            return entry.Texture;
        }
        FreeCollected();
        var created = new Entry(data, Upload(data, null), data.Version);
        data.BackendHandle = created;
        _entries.Add(created);
        return created.Texture;
    }

    /// <summary>
    /// True once since a texture already drawn got new pixels (it was uploaded again under the same draw commands),
    /// so the compositor draws the whole frame rather than only what moved.
    /// </summary>
    public bool TakeContentChanged()
    {
        var changed = _contentChanged;
        _contentChanged = false;
        return changed;
    }

    bool _contentChanged;

    /// <summary>How many engine textures have a GPU copy.</summary>
    public int Count => _entries.Count;

    /// <summary>Frees the GPU copies of engine textures that no longer exist.</summary>
    public void FreeCollected() => _ = Free(static owner => owner is null);

    /// <summary>
    /// Frees the GPU copies of textures the asset loader has let go since the last call (a room that was left),
    /// and of those that no longer exist. Cheap when nothing was let go; the compositor calls it every frame.
    /// </summary>
    public void FreeUnloaded()
    {
        var unloads = TextureData.Unloads;
        if (unloads == _seenUnloads) return;
        _seenUnloads = unloads;
        _ = Free(static owner => owner is null || owner.Unloaded);
    }

    long _seenUnloads;

    int Free(Func<TextureData?, bool> gone)
    {
        var freed = 0;
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var entry = _entries[i];
            var owner = entry.Owner.TryGetTarget(out var alive) ? alive : null;
            if (!gone(owner)) continue;
            entry.Texture.Dispose();
            if (owner is not null && ReferenceEquals(owner.BackendHandle, entry)) owner.BackendHandle = null;
            _entries[i] = _entries[^1];
            _entries.RemoveAt(_entries.Count - 1);
            freed++;
        }
        return freed;
    }

    Texture2D Upload(TextureData data, Texture2D? existing)
    {
        var texture = existing is { IsDisposed: false } && existing.Width == data.Width && existing.Height == data.Height
            ? existing
            : new Texture2D(_device, data.Width, data.Height, false, SurfaceFormat.Color);
        if (!ReferenceEquals(texture, existing)) existing?.Dispose();
        var pixels = data.Pixels;
        var length = pixels.Length;
        if (data.CanDecodeAgain && data.Version == 0)
        {
            // The decoded pixels are let go once uploaded (the picture can be decoded again), so they are
            // premultiplied where they are; the alpha the hit tests keep is not changed by that.
            Premultiply(pixels, pixels);
            texture.SetData(pixels, 0, length);
            data.ReleasePixels();
        }
        else
        {
            if (_scratch.Length < length) _scratch = new byte[length];
            Premultiply(pixels, _scratch);
            texture.SetData(_scratch, 0, length);
            if (_scratch.Length > ScratchKept) _scratch = [];
        }
        return texture;
    }

    /// <summary>The largest premultiplying buffer kept between uploads (a 512x512 picture's).</summary>
    const int ScratchKept = 512 * 512 * 4;

    internal static void Premultiply(ReadOnlySpan<byte> straight, Span<byte> premultiplied)
    {
        for (var i = 0; i + 3 < straight.Length; i += 4)
        {
            int a = straight[i + 3];
            premultiplied[i] = (byte)((straight[i] * a + 127) / 255);
            premultiplied[i + 1] = (byte)((straight[i + 1] * a + 127) / 255);
            premultiplied[i + 2] = (byte)((straight[i + 2] * a + 127) / 255);
            premultiplied[i + 3] = (byte)a;
        }
    }

    public void Dispose()
    {
        foreach (var entry in _entries) entry.Texture.Dispose();
        _entries.Clear();
        White.Dispose();
        SoftDot.Dispose();
    }
}
