using System.Numerics;
using Lantern.Engine.Assets;
using Lantern.Engine.Core;
using Lantern.Engine.Input;
using Lantern.Engine.Text;
using Lantern.Engine.UI;

namespace Lantern.Engine.Tests.Harness;

/// <summary>
/// A runtime with a deterministic text layout and helpers to build canvases and drive the pointer. Pointer changes
/// are queued and take effect in the next frame's input phase, as with the real backend.
/// </summary>
public abstract class UiTest : RuntimeTest
{
    readonly ITextLayout? _previousLayout;

    protected UiTest()
    {
        _previousLayout = TextLayout.Service;
        TextLayout.Service = new FixedWidthTextLayout();
    }

    public override void Dispose()
    {
        TextLayout.Service = _previousLayout;
        base.Dispose();
    }

    protected static GameObject NewCanvas(string name = "Canvas", int sortingOrder = 0)
    {
        var go = new GameObject(name, rectTransform: true);
        go.AddComponent<Canvas>().SortingOrder = sortingOrder;
        return go;
    }

    /// <summary>A rectangle under a parent, anchored and pivoted at its bottom-left corner unless told otherwise.</summary>
    protected static RectTransform NewRect(string name, Transform parent, float x, float y, float width, float height, Vector2? pivot = null)
    {
        var go = new GameObject(name, rectTransform: true);
        go.Transform.SetParent(parent, false);
        var rect = (RectTransform)go.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = pivot ?? Vector2.Zero;
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(x, y);
        return rect;
    }

    protected static Image NewImage(string name, Transform parent, float x, float y, float width, float height) =>
        NewRect(name, parent, x, y, width, height).GameObject.AddComponent<Image>();

    /// <summary>A sprite whose pixels have the given alphas, rows listed from the top.</summary>
    protected static Sprite SpriteWithAlpha(params byte[][] rows)
    {
        var height = rows.Length;
        var width = rows[0].Length;
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = (y * width + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = rows[y][x];
            }
        }
        return new Sprite("test", new TextureData("test", width, height, pixels));
    }

    protected void Pointer(PointerPhase phase, float x, float y, int id = 0) =>
        Runtime.Input.QueuePointer(new PointerEvent(id, phase, new Vector2(x, y)));

    /// <summary>A press and release at one point, delivered in one frame.</summary>
    protected void Tap(float x, float y, int id = 0)
    {
        Pointer(PointerPhase.Down, x, y, id);
        Pointer(PointerPhase.Up, x, y, id);
        Frame();
    }

    /// <summary>Presses at the start, moves in even steps (one frame each) and releases at the end.</summary>
    protected void Drag(Vector2 from, Vector2 to, int steps = 5, bool release = true, int id = 0)
    {
        Pointer(PointerPhase.Down, from.X, from.Y, id);
        Frame();
        for (var i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            Pointer(PointerPhase.Move, p.X, p.Y, id);
            Frame();
        }
        if (!release) return;
        Pointer(PointerPhase.Up, to.X, to.Y, id);
        Frame();
    }
}

/// <summary>
/// A text layout for tests: every character is half the font size wide and a line is the font size high; wrapped
/// text breaks at the box's width, truncated text keeps the lines that fit.
/// </summary>
public sealed class FixedWidthTextLayout : ITextLayout
{
    public TextLayoutResult Layout(in TextSettings settings)
    {
        var charWidth = settings.FontSize * 0.5f;
        var lineHeight = settings.FontSize * settings.LineSpacing;
        var total = settings.Text.Length;
        var perLine = settings.HorizontalOverflow == HorizontalWrapMode.Wrap
            ? Math.Max(1, (int)(settings.BoxSize.X / charWidth))
            : int.MaxValue;
        var lines = total == 0 ? 0 : (total + perLine - 1) / perLine;
        var visibleLines = settings.VerticalOverflow == VerticalWrapMode.Truncate
            ? Math.Min(lines, (int)(settings.BoxSize.Y / lineHeight))
            : lines;
        var widest = Math.Min(total, perLine) * charWidth;
        var visible = Math.Min(total, visibleLines * (long)perLine);
        return new TextLayoutResult(new Vector2(widest, lines * lineHeight), settings.FontSize, lines, (int)visible, total);
    }
}
