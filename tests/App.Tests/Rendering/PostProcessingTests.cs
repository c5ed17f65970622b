/*
 * Renders a checkered room and a small bright disc through the shared offscreen game and judges
 * blur, bloom and vignette from the pixels read back. The blur tests share one scene builder that
 * varies only the focus, and they measure sharpness over fixed rectangles, so the scene's
 * positions and those rectangles must change together. The session test finds the scene's objects
 * by name and reads a counter of processed frames to tell when the blur was worked out again.
 */
using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.Rendering;
using Color = Lantern.Engine.Mathematics.Color;

namespace Lantern.App.Tests.Rendering;

[Collection(OffscreenCollection.Name)]
public sealed class PostProcessingTests(OffscreenGame game)
{
    /// <summary>A checkered room, a text on the game layer, and a sharp panel (its canvas above the threshold) in the middle.</summary>
    internal static PostProcessVolume Room(float focus)
    {
        TestScene.Camera(Color.Black);
        // The 64-pixel checker scaled by 30 and 17 covers 1920 × 1088, just over the whole screen.
        // Its cells become 240 × 136, so the measured region, x 100 to 500 and y 100 to 300, holds
        // several edges to blur.
        TestScene.Sprite(TestScene.Checker(64, 8, new Color(0.9f, 0.85f, 0.7f), new Color(0.2f, 0.3f, 0.5f)), Vector2.Zero, new Vector2(30, 17), Color.White);
        var hud = TestScene.Canvas("HUD", 0);
        TestScene.Text(hud, new Vector2(60, 960), new Vector2(900, 80), "The room behind the panel", fontSize: 48).Color = Color.White;
        var panel = TestScene.Canvas("Panel", PostProcessing.SharpSortingOrder);
        // Covers x 660 to 1260 and y 340 to 740, which encloses the measured region from (700,
        // 380) to (1200, 680), so the room adds nothing to the panel's figure.
        TestScene.Image(panel, new Vector2(660, 340), new Vector2(600, 400), Color.White,
            TestScene.Checker(64, 8, Color.Black, Color.White), "Panel");
        TestScene.Text(panel, new Vector2(700, 760), new Vector2(520, 60), "Sharp panel", fontSize: 40).Color = Color.White;
        var volume = new GameObject("Scene blur").AddComponent<PostProcessVolume>();
        volume.Profile = VolumeProfile.SceneBlur(focus);
        return volume;
    }

    [Theory]
    [InlineData(10f, true)]
    [InlineData(5.5f, false)]
    [InlineData(1f, false)]
    [InlineData(0.1f, false)]
    public void The_blur_follows_the_focus_and_panels_above_it_stay_sharp(float focus, bool sharp)
    {
        var frame = game.Render(_ => Room(focus));
        var sharpFrame = game.Render(_ => Room(10f));
        var room = frame.Sharpness(100, 100, 400, 200);
        var reference = sharpFrame.Sharpness(100, 100, 400, 200);
        // Focus 10 must equal the baseline to three decimals, 5.5 must fall below 80% of it, and 1
        // and 0.1 below 25%.
        if (sharp) Assert.Equal(reference, room, 3);
        else Assert.True(room < reference * (focus > 2 ? 0.8 : 0.25), $"focus {focus}: sharpness {room:F1} against {reference:F1} sharp");
        // The panel over the blur is drawn after it, untouched.
        Assert.Equal(sharpFrame.Sharpness(700, 380, 500, 300), frame.Sharpness(700, 380, 500, 300), 3);
    }

    [Fact]
    public void Blur_at_one_and_at_a_tenth_is_strong_and_matches_its_reference()
    {
        var one = game.Render(_ => Room(1f));
        var tenth = game.Render(_ => Room(0.1f));
        Assert.Equal(one.Sharpness(100, 100, 400, 200), tenth.Sharpness(100, 100, 400, 200), 1);
        ReferenceImages.AssertMatches(game, one, "blur");
    }

    [Fact]
    public void The_blur_is_worked_out_again_only_when_the_room_or_the_look_changes()
    {
        var (panelOnly, roomMoved, focusMoved) = game.Session(_ => Room(1f), session =>
        {
            // Takes the initial processing out of the count, so that each difference below covers
            // one kind of change.
            session.Step();
            var start = session.ProcessedFrames;
            var panel = GameObject.Find("Panel/Panel")!.GetComponent<Engine.UI.Image>()!;
            for (var i = 0; i < 5; i++)
            {
                // The first pass sets white again and the later ones lower blue to 0.6; none may
                // trigger the blur, since the panel is drawn after it.
                panel.Color = new Color(1f, 1f, 1f - i * 0.1f);
                session.Step();
            }
            var panelOnly = session.ProcessedFrames - start;
            start = session.ProcessedFrames;
            GameObject.Find("checker")!.Transform.Position = new Vector3(4, 0, 0);
            session.Step();
            var roomMoved = session.ProcessedFrames - start;
            start = session.ProcessedFrames;
            // The parameter is picked by position, so reordering the effects or parameters of the
            // profile changes what this step edits.
            GameObject.Find("Scene blur")!.GetComponent<PostProcessVolume>()!.Profile.Effects[0].Parameters[5].Value = 2f;
            session.Step();
            return (panelOnly, roomMoved, session.ProcessedFrames - start);
        });
        Assert.Equal(0, panelOnly);
        Assert.Equal(1, roomMoved);
        Assert.Equal(1, focusMoved);
    }

    [Fact]
    public void Bloom_makes_bright_parts_glow_and_the_title_look_darkens_the_edges()
    {
        void Spot(Runtime runtime)
        {
            TestScene.Camera(new Color(0.2f, 0.2f, 0.2f));
            // The 64-pixel disc at scale 2 has a radius of 64, so the glow sample at 960 + 80 lies
            // 16 pixels outside its edge.
            TestScene.Sprite(TestScene.Disc(), Vector2.Zero, new Vector2(2, 2), Color.White);
        }
        var plain = game.Render(Spot);
        var bloom = game.Render(runtime =>
        {
            Spot(runtime);
            new GameObject("Exposure").AddComponent<PostProcessVolume>().Profile = VolumeProfile.SceneExposure();
        });
        var title = game.Render(runtime =>
        {
            Spot(runtime);
            var volume = new GameObject("Title").AddComponent<PostProcessVolume>();
            volume.Profile = VolumeProfile.TitleLook(focus: 10f, vignette: 0.55f);
        });
        // Just outside the disc the glow brightens the grey; far away it does not.
        Assert.True(bloom.At(960 + 80, 540).R > plain.At(960 + 80, 540).R + 3);
        Assert.InRange(bloom.At(100, 540).R - plain.At(100, 540).R, -1, 1);
        // The title vignette leaves the centre and darkens the corners.
        Assert.InRange(title.At(960, 800).R, plain.At(960, 800).R - 2, plain.At(960, 800).R + 1);
        // The grey of 0.2 is 51 as a byte, so the corner must read 30 or less.
        Assert.True(title.At(5, 5).R < plain.At(5, 5).R * 0.6, $"corner {title.At(5, 5).R} against {plain.At(5, 5).R}");
    }
}
