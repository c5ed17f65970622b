using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.UI;
using Color = Lantern.Engine.Mathematics.Color;

namespace Lantern.App.Tests.Rendering;

/// <summary>A panel laid out by the UI toolkit: a grid of slots, a scrolled view and a list clipped by its mask.</summary>
[Collection(OffscreenCollection.Name)]
public sealed class PanelRenderTests(OffscreenGame game)
{
    static readonly Color Parchment = Color.FromHex("#F1E4C6");
    static readonly Color InkPlum = Color.FromHex("#2A1F2D");
    static readonly Color Gold = Color.FromHex("#F4B942");
    static readonly Color Teal = Color.FromHex("#4FB0A5");

    static ScrollRect Panel()
    {
        TestScene.Camera(Color.FromHex("#34405A"));
        var canvas = TestScene.Canvas("Panel canvas");
        var panel = TestScene.Image(canvas, new Vector2(160, 140), new Vector2(1600, 800), Parchment, name: "Panel").GameObject;

        // A 4 × 3 grid of item slots, placed by the grid group.
        var grid = TestScene.Rect(panel, "Grid", new Vector2(40, 60), new Vector2(700, 680));
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(150, 200);
        layout.Spacing = new Vector2(20, 40);
        layout.Padding = new RectOffset(10, 0, 10, 0);
        for (var i = 0; i < 12; i++)
        {
            TestScene.Image(grid, Vector2.Zero, new Vector2(10, 10), i % 3 == 0 ? Gold : InkPlum, name: $"slot{i}");
        }

        // A viewport with a mask and a tall list inside, stacked by a vertical group and scrolled halfway.
        var viewport = TestScene.Image(panel, new Vector2(800, 60), new Vector2(760, 680), Color.White, name: "Viewport").GameObject;
        viewport.AddComponent<Mask>().ShowMaskGraphic = false;
        var content = TestScene.Rect(viewport, "Content", Vector2.Zero, new Vector2(760, 0));
        var contentRect = (RectTransform)content.Transform;
        contentRect.AnchorMin = new Vector2(0, 1);
        contentRect.AnchorMax = new Vector2(1, 1);
        contentRect.Pivot = new Vector2(0.5f, 1);
        contentRect.SizeDelta = Vector2.Zero;
        var stack = content.AddComponent<VerticalLayoutGroup>();
        stack.Spacing = 16;
        stack.ChildControlWidth = true;
        stack.ChildControlHeight = false;
        stack.ChildForceExpandWidth = true;
        stack.ChildForceExpandHeight = false;
        content.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        for (var i = 0; i < 10; i++)
        {
            var row = TestScene.Image(content, Vector2.Zero, new Vector2(760, 120), i % 2 == 0 ? Teal : InkPlum, name: $"row{i}");
            row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 120;
        }

        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.Content = contentRect;
        scroll.Viewport = (RectTransform)viewport.Transform;
        scroll.Horizontal = false;
        return scroll;
    }

    [Fact]
    public void A_panel_with_a_grid_a_scroll_view_and_a_masked_list_matches_its_reference()
    {
        var frame = game.Render(_ => Panel(), frames: 3, eachFrame: (_, i) =>
        {
            if (i == 1) GameObject.Find("Viewport")!.GetComponent<ScrollRect>()!.VerticalNormalizedPosition = 0.5f;
        });

        static bool Near((byte R, byte G, byte B, byte A) px, Color c) =>
            Math.Abs(px.R - c.R * 255) < 6 && Math.Abs(px.G - c.G * 255) < 6 && Math.Abs(px.B - c.B * 255) < 6;

        // The grid put its first slot (gold) in the top-left cell.
        Assert.True(Near(frame.At(285, 770), Gold), "first grid slot");
        // The list shows inside the viewport and is clipped by its mask just above and below it.
        var column = Enumerable.Range(200, 680).Select(y => frame.At(1200, y)).ToArray();
        Assert.Contains(column, px => Near(px, Teal));
        Assert.Contains(column, px => Near(px, InkPlum));
        Assert.True(Near(frame.At(1200, 910), Parchment), "clipped above the viewport");
        Assert.True(Near(frame.At(1200, 170), Parchment), "clipped below the viewport");
        ReferenceImages.AssertMatches(game, frame, "panel-grid-scroll-mask");
    }
}
