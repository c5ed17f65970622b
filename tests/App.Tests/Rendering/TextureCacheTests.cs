/*
 * Checks when a TextureCache frees its GPU copies and when a picture gives up its pixels, on the
 * graphics device of the shared offscreen game. Each test hands its body to GpuThread.Run and
 * works with a cache of its own, disposed at the end. A copy is freed here in two ways: after its
 * texture was garbage collected, or after the texture was marked unloaded and FreeUnloaded was
 * called.
 */
using System.Runtime.CompilerServices;
using Lantern.Backend.Rendering;
using Lantern.Engine.Assets;
using Lantern.Engine.Hosting;
using Microsoft.Xna.Framework.Graphics;

namespace Lantern.App.Tests.Rendering;

/// <summary>
/// GPU copies of textures live as long as the textures and no longer than the loader holds them; a picture from a
/// file keeps only its file and its alpha once the GPU has it.
/// </summary>
[Collection(OffscreenCollection.Name)]
public sealed class TextureCacheTests(OffscreenGame game)
{
    static TextureData FromContent(string file) =>
        TextureData.Decode(Path.GetFileNameWithoutExtension(file), File.ReadAllBytes(Path.Combine(HeadlessHost.RepositoryFolder("content"), file)));

    [Fact]
    public void The_gpu_copy_of_a_collected_texture_is_freed_and_a_live_one_is_kept()
    {
        GpuThread.Run(() =>
        {
            using var cache = new TextureCache(game.Game.GraphicsDevice);
            var kept = TextureData.White(8);
            var keptCopy = cache.Get(kept);
            var droppedCopy = UploadAndLetGo(cache);

            GC.Collect();
            GC.WaitForPendingFinalizers();
            // The freed copy is looked for only after this further Get, which gives the cache a
            // turn to drop copies of dead textures. This texture and the kept one make up the
            // count of 2 below.
            cache.Get(TextureData.White(2));

            Assert.True(droppedCopy.IsDisposed);
            Assert.False(keptCopy.IsDisposed);
            Assert.Same(keptCopy, cache.Get(kept));
            Assert.Equal(2, cache.Count);
            // Keeps the texture reachable through the count above; after its last use a collection
            // could otherwise take it.
            GC.KeepAlive(kept);
        });
    }

    [Fact]
    public void A_picture_from_a_file_lets_go_of_its_pixels_once_uploaded_and_keeps_its_alpha()
    {
        GpuThread.Run(() =>
        {
            using var cache = new TextureCache(game.Game.GraphicsDevice);
            var sign = FromContent("sprites/c1/c1_porch_sign.png");
            var straight = sign.Pixels.ToArray();
            var points = new[] { (0, 0), (sign.Width / 2, sign.Height / 2), (sign.Width - 1, sign.Height - 1), (sign.Width / 3, 5) };
            var alphas = points.Select(p => sign.AlphaAt(p.Item1, p.Item2)).ToArray();
            // At least one sampled point must be see-through, or a cache that answered 1
            // everywhere would pass the alpha check.
            Assert.Contains(alphas, a => a < 1f);

            cache.Get(sign);

            Assert.False(sign.HoldsPixels);
            Assert.Equal(alphas, points.Select(p => sign.AlphaAt(p.Item1, p.Item2)));
            // HoldsPixels was false just above, so this read has to bring the pixels back, equal
            // to those copied before the upload.
            Assert.Equal(straight, sign.Pixels);
            var backdrop = FromContent("sprites/c1/c1_porch.png");
            cache.Get(backdrop);
            Assert.Equal(1f, backdrop.AlphaAt(backdrop.Width / 2, backdrop.Height / 2));
            // Pictures made in memory keep theirs.
            var white = TextureData.White(4);
            cache.Get(white);
            Assert.True(white.HoldsPixels);
        });
    }

    [Fact]
    public void The_gpu_copy_of_a_picture_the_loader_let_go_is_freed_and_made_again_when_drawn()
    {
        GpuThread.Run(() =>
        {
            using var cache = new TextureCache(game.Game.GraphicsDevice);
            var sign = FromContent("sprites/c1/c1_porch_sign.png");
            var other = FromContent("sprites/c1/c1_porch_pip.png");
            var first = cache.Get(sign);
            var kept = cache.Get(other);

            sign.MarkUnloaded();
            cache.FreeUnloaded();

            Assert.True(first.IsDisposed);
            Assert.False(kept.IsDisposed);
            var again = cache.Get(sign);
            Assert.NotSame(first, again);
            Assert.False(again.IsDisposed);
        });
    }

    /// <summary>
    /// NoInlining keeps the new texture out of the caller's frame, where a leftover reference could
    /// hold it through the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static Texture2D UploadAndLetGo(TextureCache cache) => cache.Get(TextureData.White(16));
}
