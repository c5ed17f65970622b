using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.Rendering;
using Lantern.Engine.UI;
using Color = Lantern.Engine.Mathematics.Color;

namespace Lantern.App.Tests.Rendering;

/// <summary>
/// A frame drawn again only where something changed (the kept frame, the kept game layer and the glow worked out
/// again over the changed part) is the same picture as the frame drawn whole: with no look, under the bloom, and
/// with a panel changing over a still, blurred room; at the virtual size and at a window's smaller size.
/// </summary>
[Collection(OffscreenCollection.Name)]
public sealed class PartialRedrawTests(OffscreenGame game)
{
    public static TheoryData<string, float> Cases => new()
    {
        { "no look", 1f }, { "bloom", 1f }, { "bloom", 0.667f }, { "panel over the blur", 1f }, { "panel over the blur", 0.5f },
        { "two apart", 1f }, { "two apart under the bloom", 0.667f },
    };

    static void Build(string scene)
    {
        switch (scene)
        {
            case "no look" or "two apart":
                RenderTests.SpritesAndUi(null!);
                break;
            case "two apart under the bloom":
                PostProcessingTests.Room(10f);
                TestScene.Sprite(TestScene.Disc(), new Vector2(-700, -350), new Vector2(2, 2), Color.White).GameObject.Name = "Mover";
                TestScene.Sprite(TestScene.Disc(), new Vector2(700, 350), new Vector2(2, 2), Color.White).GameObject.Name = "Other";
                new GameObject("Exposure").AddComponent<PostProcessVolume>().Profile = VolumeProfile.SceneExposure();
                break;
            case "bloom":
                PostProcessingTests.Room(10f);
                TestScene.Sprite(TestScene.Disc(), new Vector2(300, 100), new Vector2(2, 2), Color.White).GameObject.Name = "Mover";
                new GameObject("Exposure").AddComponent<PostProcessVolume>().Profile = VolumeProfile.SceneExposure();
                break;
            default:
                PostProcessingTests.Room(1f);
                break;
        }
    }

    /// <summary>
    /// Something small changes: an image moves, a sprite moves (under the bloom), the panel over the blur changes
    /// colour, or two things far apart move, each drawn again in a part of its own.
    /// </summary>
    static void Change(string scene, int step)
    {
        switch (scene)
        {
            case "no look":
                GameObject.Find("Simple")!.GetComponent<Image>()!.RectTransform.AnchoredPosition = new Vector2(760 + 7 * step, 800 - 3 * step);
                break;
            case "bloom":
                GameObject.Find("Mover")!.Transform.Position = new Vector3(300 + 11 * step, 100 + 5 * step, 0);
                break;
            case "two apart":
                GameObject.Find("Simple")!.GetComponent<Image>()!.RectTransform.AnchoredPosition = new Vector2(760 + 7 * step, 800 - 3 * step);
                GameObject.Find("On top")!.GetComponent<Image>()!.RectTransform.AnchoredPosition = new Vector2(60 + 5 * step, 60);
                break;
            case "two apart under the bloom":
                GameObject.Find("Mover")!.Transform.Position = new Vector3(-700 + 9 * step, -350, 0);
                GameObject.Find("Other")!.Transform.Position = new Vector3(700, 350 - 6 * step, 0);
                break;
            default:
                GameObject.Find("Panel/Panel")!.GetComponent<Image>()!.Color = new Color(1f, 1f - 0.15f * step, 1f);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_frame_drawn_again_where_it_changed_is_the_frame_drawn_whole(string scene, float scale)
    {
        try
        {
            var (partial, whole) = game.Session(_ =>
            {
                game.Game.Compositor.RenderScale = scale;
                Build(scene);
            }, session =>
            {
                session.Runtime.Clock.TimeScale = 0;
                session.Step();
                for (var step = 1; step <= 3; step++)
                {
                    Change(scene, step);
                    session.Step();
                }
                var changed = session.Game.Compositor.Changed;
                Assert.True(changed is { IsEmpty: false }, $"{scene}: the last frame was drawn {(changed is null ? "whole" : "not at all")}, not in part");
                if (scene.StartsWith("two apart", StringComparison.Ordinal)) Assert.Equal(2, changed!.Count);
                var partial = session.Read();
                session.Game.Compositor.Compose(session.Runtime, force: true);
                return (partial, session.Read());
            });
            var differing = 0;
            for (var i = 0; i < partial.Rgba.Length; i += 4)
            {
                for (var c = 0; c < 4; c++)
                {
                    if (Math.Abs(partial.Rgba[i + c] - whole.Rgba[i + c]) <= 1) continue;
                    differing++;
                    break;
                }
            }
            Assert.True(differing == 0, $"{scene} at {scale}: {differing} pixels differ from the frame drawn whole");
        }
        finally
        {
            GpuThread.Run(() => game.Game.Compositor.RenderScale = 1f);
        }
    }

    [Fact]
    public void After_a_frame_drawn_straight_into_the_window_small_changes_are_drawn_in_part_again()
    {
        // No stencil clip in it: the window has no stencil buffer, so a frame with one never goes there.
        var steps = game.Session(_ =>
        {
            TestScene.Camera(Color.Black);
            var ui = TestScene.Canvas("UI");
            TestScene.Image(ui, new Vector2(760, 800), new Vector2(200, 200), new Color(1f, 0.6f, 0.2f), TestScene.Disc(), "Simple");
        }, session =>
        {
            session.Runtime.Clock.TimeScale = 0;
            var compositor = session.Game.Compositor;
            var mover = GameObject.Find("Simple")!.GetComponent<Image>()!;
            var frame = 0L;
            (bool IntoWindow, bool Whole) Next(Action change)
            {
                change();
                session.Runtime.RunFrame(Engine.Timing.GameClock.TicksOfFrame(frame++, 60));
                compositor.Compose(session.Runtime, intoWindow: true);
                return (compositor.DrewIntoWindow, compositor.Changed is null);
            }
            return new[]
            {
                // Something new over the whole screen: drawn whole, into the window.
                Next(() => TestScene.Image(TestScene.Canvas("Cover", 50), Vector2.Zero, new Vector2(1920, 1080), Color.White.WithAlpha(0.2f), name: "Cover")),
                // Then a small move: the kept frame is out of date, so it is drawn whole into it ...
                Next(() => mover.RectTransform.AnchoredPosition = new Vector2(770, 800)),
                // ... and the next small move only in part.
                Next(() => mover.RectTransform.AnchoredPosition = new Vector2(780, 800)),
            };
        });
        Assert.Equal([(true, true), (false, true), (false, false)], steps);
    }
}
