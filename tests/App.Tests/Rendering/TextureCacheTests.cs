/*
 * Uploads two textures, drops the source of one, forces a collection and uploads a third, then
 * checks which GPU copies survived.
 */
using System.Runtime.CompilerServices;
using Lantern.Backend.Rendering;
using Lantern.Engine.Assets;
using Microsoft.Xna.Framework.Graphics;

namespace Lantern.App.Tests.Rendering;

/// <summary>GPU copies of textures live as long as the textures: one that was let go is freed at the next upload.</summary>
[Collection(OffscreenCollection.Name)]
public sealed class TextureCacheTests(OffscreenGame game)
{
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
            // The upload that triggers the freeing; it also adds an entry, so the count of 2 is
            // this one plus the kept one.
            cache.Get(TextureData.White(2));

            Assert.True(droppedCopy.IsDisposed);
            Assert.False(keptCopy.IsDisposed);
            Assert.Same(keptCopy, cache.Get(kept));
            Assert.Equal(2, cache.Count);
            // Without this the runtime may treat kept as dead after its last use and collect it
            // early.
            GC.KeepAlive(kept);
        });
    }

    /// <summary>
    /// Kept out of line so that no reference to the TextureData lingers in the caller's frame and
    /// survives the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static Texture2D UploadAndLetGo(TextureCache cache) => cache.Get(TextureData.White(16));
}
