/*
 * Follows one burst of two particles from emission through half their life to expiry, checking the
 * images that ParticleImages keeps beneath the emitter; Images collects the active ones.
 */
using System.Numerics;
using Lantern.Engine.Assets;
using Lantern.Engine.Core;
using Lantern.Engine.Mathematics;
using Lantern.Engine.Rendering;
using Lantern.Engine.UI;

namespace Lantern.Engine.Tests.UI;

/// <summary>An emitter inside a canvas shows its particles as images among the canvas's graphics.</summary>
public sealed class ParticleImagesTests : UiTest
{
    [Fact]
    public void Each_live_particle_is_an_image_where_it_was_emitted_growing_and_fading_with_its_age()
    {
        var canvas = NewCanvas();
        var spark = NewRect("spark", canvas.Transform, 300, 200, 0, 0, new Vector2(0.5f, 0.5f)).GameObject;
        // The emitter stays inactive until it is configured, so that the burst on activation uses
        // these settings.
        spark.SetActive(false);
        var emitter = spark.AddComponent<ParticleEmitter>();
        emitter.Sprite = new Sprite("dot", TextureData.White(4));
        (emitter.StartSize, emitter.EndSize) = (40f, 0f);
        (emitter.StartColor, emitter.EndColor) = (new Color(1, 0.5f, 0, 1), new Color(1, 0.5f, 0, 0));
        (emitter.Speed, emitter.SpeedVariation, emitter.Lifetime, emitter.LifetimeVariation) = (0f, 0f, 1f, 0f);
        (emitter.Rate, emitter.Burst, emitter.Looping, emitter.MaxParticles) = (0f, 2, false, 4);
        spark.AddComponent<ParticleImages>();
        spark.SetActive(true);

        Frame();
        var shown = Images(spark);
        Assert.Equal(2, shown.Count);
        // Moved away, the emitter leaves its particles where they were emitted.
        spark.Transform.Position = new Vector3(900, 700, 0);
        // One frame has already run, so this reaches frame 30, half of the one-second lifetime:
        // size 40 has shrunk to 20 and alpha 1 to 0.5.
        Frame(29);
        shown = Images(spark);
        Assert.All(shown, image =>
        {
            Assert.Equal(new Vector3(300, 200, 0), image.Transform.Position);
            Assert.InRange(image.RectTransform.SizeDelta.X, 19f, 21f);
            Assert.InRange(image.Color.A, 0.49f, 0.51f);
            Assert.False(image.RaycastTarget);
        });

        Frame(40);
        Assert.Empty(Images(spark));
        // After 70 frames both particles have expired, yet their images stay as inactive children,
        // as many as MaxParticles allows.
        Assert.Equal(4, spark.GetComponentsInChildren<Image>(includeInactive: true).Count);
    }

    static List<Image> Images(GameObject emitter) => emitter.GetComponentsInChildren<Image>();
}
