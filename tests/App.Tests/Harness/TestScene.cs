/*
 * Builds render-test scenes through static helpers that create live game objects and hand back the
 * part a test goes on to adjust. World objects come from the camera and sprite helpers. UI starts
 * with a root canvas, and the image and text helpers go through Rect, so they share its
 * bottom-left placement. Textures are computed pixel by pixel in memory from a function, so scenes
 * need no image files. The class keeps no state; the scene is what changes with each call.
 */
using System.Numerics;
using Lantern.Engine.Assets;
using Lantern.Engine.Core;
using Lantern.Engine.Rendering;
using Lantern.Engine.UI;
using Color = Lantern.Engine.Mathematics.Color;
using UIText = Lantern.Engine.UI.Text;

namespace Lantern.App.Tests.Harness;

/// <summary>Small helpers that build render-test scenes in code: cameras, sprites, canvases, images, texts, textures.</summary>
public static class TestScene
{
    public static Camera Camera(Color background)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.BackgroundColor = background;
        return camera;
    }

    /// <summary>
    /// Without a parent the sprite stays at the root. Position and scale are set after parenting,
    /// so they count from the parent.
    /// </summary>
    public static SpriteRenderer Sprite(Sprite sprite, Vector2 position, Vector2 scale, Color color, int order = 0, GameObject? parent = null)
    {
        var go = new GameObject(sprite.Name);
        if (parent is not null) go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = new Vector3(position, 0);
        go.Transform.LocalScale = new Vector3(scale, 1);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.Color = color;
        sr.SortingOrder = order;
        return sr;
    }

    /// <summary>A root canvas filling the screen.</summary>
    public static GameObject Canvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name, rectTransform: true);
        // The cast holds only because the object was made with rectTransform: true.
        var rt = (RectTransform)go.Transform;
        // The anchors span the whole parent area and SizeDelta adds to that span, so zero makes an
        // exact fit.
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        go.AddComponent<Canvas>().SortingOrder = sortingOrder;
        return go;
    }

    /// <summary>A UI object placed by its bottom-left corner inside its parent.</summary>
    public static GameObject Rect(GameObject parent, string name, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, rectTransform: true);
        var rt = (RectTransform)go.Transform;
        rt.SetParent(parent.Transform, false);
        // With both anchors on one point there is no span to add to, so SizeDelta is the size
        // itself.
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        // The zero pivot makes the position that of the bottom-left corner; a later rotation turns
        // about that corner too.
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return go;
    }

    /// <summary>
    /// With no sprite the image is a plain rectangle of the colour. The name matters to tests that
    /// look the object up with GameObject.Find.
    /// </summary>
    public static Image Image(GameObject parent, Vector2 position, Vector2 size, Color color, Sprite? sprite = null, string name = "Image")
    {
        var image = Rect(parent, name, position, size).AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        return image;
    }

    public static UIText Text(GameObject parent, Vector2 position, Vector2 size, string content, int fontSize = 28)
    {
        var text = Rect(parent, "Text", position, size).AddComponent<UIText>();
        text.Content = content;
        text.FontSize = fontSize;
        return text;
    }

    /// <summary>
    /// Calls the function once per pixel, row by row, and packs the result as four bytes in R, G,
    /// B, A order. The border is what a sliced image keeps unstretched.
    /// </summary>
    public static Sprite Texture(string name, int w, int h, Func<int, int, Color> pixel, Vector4 border = default)
    {
        var pixels = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var c = pixel(x, y);
                // For example, x = 3, y = 2 in a texture 8 wide starts at byte (2 * 8 + 3) * 4 =
                // 76.
                var i = (y * w + x) * 4;
                // Clamping first keeps the product within 0 to 255, so the cast to a byte cannot
                // overflow.
                pixels[i] = (byte)MathF.Round(Math.Clamp(c.R, 0, 1) * 255);
                pixels[i + 1] = (byte)MathF.Round(Math.Clamp(c.G, 0, 1) * 255);
                pixels[i + 2] = (byte)MathF.Round(Math.Clamp(c.B, 0, 1) * 255);
                pixels[i + 3] = (byte)MathF.Round(Math.Clamp(c.A, 0, 1) * 255);
            }
        }
        return new Sprite(name, new TextureData(name, w, h, pixels), border: border);
    }

    /// <summary>
    /// Four pixels a side, so a world sprite scaled by 50 covers 200 × 200 units.
    /// </summary>
    public static Sprite Solid(string name = "solid") => Texture(name, 4, 4, (_, _) => Color.White);

    /// <summary>A white disc with an antialiased edge on a transparent square.</summary>
    public static Sprite Disc(int size = 64) => Texture("disc", size, size, (x, y) =>
    {
        // Measured from the pixel's centre, hence the half. At size 64, pixel (63, 32) lies about
        // 31.5 from the middle and gets alpha 32 - 31.5 = 0.5; the corner lies about 44.5 away and
        // is clamped to 0.
        var d = MathF.Sqrt(MathF.Pow(x + 0.5f - size / 2f, 2) + MathF.Pow(y + 0.5f - size / 2f, 2));
        return Color.White.WithAlpha(Math.Clamp(size / 2f - d, 0f, 1f));
    });

    /// <summary>Squares of two colours, <paramref name="cell"/> pixels each.</summary>
    public static Sprite Checker(int size, int cell, Color a, Color b) =>
        Texture("checker", size, size, (x, y) => (x / cell + y / cell) % 2 == 0 ? a : b);
}
