/*
 * Draws its own pictures into pixel arrays, wraps them in sprites and assembles world objects,
 * effect volumes and UI canvases from them. Build does this in one pass: the picture functions go
 * through Make, and the placement helpers parent, size and colour the objects. It leaves the blur
 * and the dialog panel inactive and returns them in Handles, so that a caller can switch them
 * later. After that DemoAnimator, attached to the world object, drives the motion from the
 * engine's clocks at each update.
 */
using System.Numerics;
using Lantern.Engine.Assets;
using Lantern.Engine.Core;
using Lantern.Engine.Rendering;
using Lantern.Engine.Text;
using Lantern.Engine.UI;
using Color = Lantern.Engine.Mathematics.Color;
using UIText = Lantern.Engine.UI.Text;

namespace Lantern.App;

/// <summary>
/// A scene built in code that shows everything the renderer draws, for the window, screenshots and the bench
/// until the game's content is loaded: a dusk sky and a house on a hill (sprites by sorting order, one flipped,
/// a tinted glow), sparks (particles), an exposure and bloom volume, a UI panel with the ten languages' texts, an
/// image, a radial and a horizontal fill, a masked element, a fade from black and a custom cursor. The whole
/// demo lives in this file so that it can be dropped once content exists.
/// </summary>
public static class DemoScene
{
    /// <summary>
    /// The ten sample lines, one per language, with the language's short code. The demo draws them all in the
    /// current language's font stack (texts have no language of their own yet).
    /// </summary>
    public static readonly (string Language, string Line)[] Lines =
    [
        ("zh-Hans", "简体中文：点击任意位置继续。谜题已解开！"),
        ("zh-Hant", "繁體中文：點擊任意位置繼續。謎題已解開！"),
        ("en", "English: Tap anywhere to continue. <color=#FFD75E><size=32>Puzzle solved!</size></color>"),
        ("ko", "한국어: 아무 곳이나 탭하여 계속하세요. 퍼즐 해결!"),
        ("es", "Español: Toca en cualquier lugar para continuar. ¡Acertijo resuelto! ¿Sí? ñ á é í ó ú ü"),
        ("fr", "Français : Touchez n'importe où pour continuer. Énigme résolue ! « ç è ê ë î ï ô œ ù û ÿ »"),
        ("ru", "Русский: Коснитесь в любом месте, чтобы продолжить. <b>Головоломка решена!</b> Ёё"),
        ("ja", "日本語：どこかをタップして続行。パズルが解けました！"),
        ("de", "Deutsch: Tippe irgendwo, um fortzufahren. Rätsel gelöst! ä ö ü ß Ä Ö Ü „…“"),
        ("pt", "Português: Toque em qualquer lugar para continuar. Quebra-cabeça resolvido! ã õ ç á â ê ó"),
    ];

    /// <summary>The parts the bench switches.</summary>
    public sealed class Handles
    {
        /// <summary>
        /// The dialog's whole canvas, inactive when Build returns; activating it also starts the
        /// dialog's pulse in DemoAnimator.
        /// </summary>
        public required GameObject Panel { get; init; }
        /// <summary>
        /// Sits on an object of its own that starts inactive, so that object has to be activated
        /// before the blur can show.
        /// </summary>
        public required PostProcessVolume Blur { get; init; }
        public required PostProcessVolume Exposure { get; init; }
    }

    /// <summary>Builds the demo in the active scene of the running engine.</summary>
    public static Handles Build()
    {
        var cameraObject = new GameObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.05f, 0.06f, 0.12f);

        // At one unit a texel, 64 x 36 scaled by 30.5 is 1952 x 1098, slightly more than the 1920
        // x 1080 the fade covers, so no border shows.
        var sky = Sprite("sky", Gradient(64, 36, new Color(0.10f, 0.12f, 0.30f), new Color(0.85f, 0.45f, 0.35f)));
        var disc = Sprite("disc", Disc(128, soft: false));
        var glow = Sprite("glow", Disc(128, soft: true));
        var block = Sprite("block", Solid(8, 8, Color.White));
        var flag = Sprite("flag", Flag(64, 48));

        var world = new GameObject("World");
        // The last argument, not the order of these calls, decides what covers what: sky -100,
        // hill -50, house 0, roof 1, windows 2, glow 3, lantern 4, pennant 5. The sparks take 6
        // and so fly in front of them all.
        World(world, "Sky", sky, new Vector3(0, 0, 0), new Vector3(30.5f, 30.5f, 1), Color.White, -100);
        World(world, "Hill", disc, new Vector3(560, -1000, 0), new Vector3(16, 10, 1), new Color(0.16f, 0.30f, 0.18f), -50);
        World(world, "House", block, new Vector3(560, -200, 0), new Vector3(40, 36, 1), new Color(0.42f, 0.27f, 0.20f), 0);
        World(world, "Roof", block, new Vector3(560, -30, 0), new Vector3(48, 7, 1), new Color(0.25f, 0.14f, 0.12f), 1).Transform.LocalAngle = 4f;
        World(world, "Window", block, new Vector3(490, -170, 0), new Vector3(9, 9, 1), new Color(1f, 0.86f, 0.45f), 2);
        World(world, "Window 2", block, new Vector3(630, -170, 0), new Vector3(9, 9, 1), new Color(1f, 0.86f, 0.45f), 2);
        World(world, "Lantern glow", glow, new Vector3(340, -90, 0), new Vector3(1.6f, 1.6f, 1), new Color(1f, 0.8f, 0.4f, 0.8f), 3);
        World(world, "Lantern", disc, new Vector3(340, -90, 0), new Vector3(0.3f, 0.3f, 1), new Color(1f, 0.95f, 0.75f), 4);
        var pennant = World(world, "Pennant", flag, new Vector3(690, 40, 0), new Vector3(1.5f, 1.5f, 1), new Color(0.9f, 0.3f, 0.3f), 5);
        // Flag draws its pole on the left, so the flip puts the pole on the right and the tip on
        // the left. World adds the renderer itself, which is why the lookup can't give null here.
        pennant.GetComponent<SpriteRenderer>()!.FlipX = true;

        var sparks = new GameObject("Sparks");
        sparks.Transform.SetParent(world.Transform, false);
        // The same position as the lantern and its glow; move the three together.
        sparks.Transform.LocalPosition = new Vector3(340, -90, 0);
        var emitter = sparks.AddComponent<ParticleEmitter>();
        emitter.StartColor = new Color(1f, 0.85f, 0.4f);
        // The end colour has zero alpha, so a spark fades out over its life instead of vanishing
        // at once.
        emitter.EndColor = new Color(1f, 0.4f, 0.1f, 0f);
        emitter.Rate = 30;
        emitter.Speed = 90;
        emitter.Gravity = new Vector2(0, -60);
        emitter.StartSize = 14;
        emitter.EndSize = 3;
        emitter.SortingOrder = 6;
        emitter.Seed = 7;

        var volumes = new GameObject("Scene exposure");
        var exposure = volumes.AddComponent<PostProcessVolume>();
        exposure.Profile = VolumeProfile.SceneExposure();
        var blurObject = new GameObject("Scene blur");
        var blur = blurObject.AddComponent<PostProcessVolume>();
        blur.Profile = VolumeProfile.SceneBlur(focus: 1f);
        blurObject.SetActive(false);

        var ui = Canvas("UI", 0);
        // The 24-texel border must enclose the corner radius of 20, or slicing would stretch the
        // curves. It leaves a middle of 64 - 24 - 24 = 16 texels to stretch, and the dialog reuses
        // the sprite at another size.
        var panelSprite = Sprite("rounded", RoundedRect(64, 64, 20), border: new Vector4(24, 24, 24, 24));
        var panel = Image(ui, "Text panel", panelSprite, new Vector2(40, 110), new Vector2(1140, 860), new Color(0.05f, 0.05f, 0.1f, 0.72f));
        panel.Type = ImageType.Sliced;
        for (var i = 0; i < Lines.Length; i++)
        {
            var (language, line) = Lines[i];
            // Lines run down from the panel's top, 80 apart and 76 high. The first sits at y = 860
            // - 30 - 80 = 750 and the tenth at 30, so an eleventh would land at -50, below the
            // panel.
            var text = Text(panel.GameObject, $"Line {language}", line, new Vector2(30, 860 - 30 - 80 * (i + 1)), new Vector2(1090, 76));
            text.Color = new Color(0.96f, 0.95f, 0.9f);
        }

        var icon = Image(ui, "Lantern icon", Sprite("lantern icon", Disc(96, soft: true)), new Vector2(1220, 860), new Vector2(220, 160), new Color(1f, 0.8f, 0.35f));
        // The sprite is square and its box 220 x 160, so it is drawn 160 x 160 rather than
        // stretched.
        icon.PreserveAspect = true;
        var ring = Image(ui, "Progress ring", Sprite("ring", Ring(128, 0.72f)), new Vector2(1470, 860), new Vector2(160, 160), new Color(0.5f, 0.9f, 1f));
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = FillOrigin.Origin2;
        ring.FillAmount = 0.65f;
        var barBack = Image(ui, "Bar", null, new Vector2(1660, 920), new Vector2(220, 36), new Color(0, 0, 0, 0.5f));
        // A child of the bar's background, so a zero position means the background's own corner
        // and the two rectangles coincide.
        var bar = Image(barBack.GameObject, "Bar fill", null, Vector2.Zero, new Vector2(220, 36), new Color(0.45f, 0.85f, 0.45f));
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0.4f;

        var window = Image(ui, "Round window", Sprite("window mask", Disc(128, soft: false)), new Vector2(1660, 620), new Vector2(220, 220), Color.White);
        // The disc serves purely as the clipping shape for its children; its own white picture
        // stays hidden.
        window.GameObject.AddComponent<Mask>().ShowMaskGraphic = false;
        // Twice the window's size and offset by -110, so it overhangs the window by 110 on each
        // side. DemoAnimator shifts it by at most 40, which keeps the window filled.
        var stripes = Image(window.GameObject, "Stripes", Sprite("stripes", Stripes(64, 64)), new Vector2(-110, -110), new Vector2(440, 440), Color.White);

        var panelCanvas = Canvas("Panel", PostProcessing.SharpSortingOrder);
        // Centred on 1920 x 1080: 560 + 800 + 560 across and 340 + 400 + 340 up.
        var dialog = Image(panelCanvas, "Dialog", panelSprite, new Vector2(560, 340), new Vector2(800, 400), new Color(0.96f, 0.93f, 0.85f));
        dialog.Type = ImageType.Sliced;
        var title = Text(dialog.GameObject, "Dialog text", "<b>Lantern Hill</b>\n<color=#7a4a2a>Tap anywhere to continue.</color>",
            new Vector2(40, 60), new Vector2(720, 280));
        title.Alignment = TextAnchor.MiddleCenter;
        title.FontSize = 44;
        title.Color = new Color(0.2f, 0.15f, 0.1f);
        panelCanvas.SetActive(false);

        var fadeCanvas = Canvas("Fade", 1000);
        // Starts fully black over the UI canvas, whose order is 0; DemoAnimator then clears it.
        var fade = Image(fadeCanvas, "Black", null, Vector2.Zero, new Vector2(1920, 1080), Color.Black);
        var animator = world.AddComponent<DemoAnimator>();
        animator.Fade = fade;
        animator.Stripes = stripes;
        animator.Bar = bar;
        animator.Dialog = dialog;

        // The hot spot (16, 16) is the middle of the 32-texel disc.
        Cursor.SetCursor(Sprite("cursor", Disc(32, soft: false)), new Vector2(16, 16));
        Cursor.Visible = false;
        return new Handles { Panel = panelCanvas, Blur = blur, Exposure = exposure };
    }

    /// <summary>The demo's motion: the fade from black, the moving stripes in the mask, the filling bar, the dialog's pulse.</summary>
    sealed partial class DemoAnimator : Component
    {
        /// <summary>
        /// Build fills these four fields after adding the component; a field left null just skips
        /// its motion in Update.
        /// </summary>
        public Image? Fade;
        public Image? Stripes;
        public Image? Bar;
        public Image? Dialog;

        protected override void Update()
        {
            var t = (float)Lantern.Engine.Timing.Time.TimeSinceStart;
            // Alpha is 1 - t, so 0.75 at t = 0.25 and 0 from t = 1 on, after which the test stops
            // further writes. The clock counts from the engine's start, not from Build, so a scene
            // built later than t = 1 clears at its first update.
            if (Fade is not null && Fade.Color.A > 0) Fade.Color = Color.Black.WithAlpha(Math.Clamp(1f - t, 0f, 1f));
            // Each axis moves between -150 and -70. The differing rates keep the path from being a
            // plain circle.
            if (Stripes is not null) Stripes.RectTransform.AnchoredPosition = new Vector2(-110 + 40 * MathF.Sin(t), -110 + 40 * MathF.Cos(t * 0.7f));
            // Swings between 0.1 and 0.9, replacing the amount Build set.
            if (Bar is not null) Bar.FillAmount = 0.5f + 0.4f * MathF.Sin(t * 0.8f);
            if (Dialog is { IsActiveAndEnabled: true })
            {
                // Unscaled time keeps the pulse going while game time is stopped. Only blue
                // changes, between 0.85 and 0.75.
                var real = (float)Lantern.Engine.Timing.Time.UnscaledTimeSinceStart;
                Dialog.Color = new Color(0.96f, 0.93f, 0.85f - 0.1f * (0.5f + 0.5f * MathF.Sin(real * 4f)));
            }
        }
    }

    static GameObject World(GameObject parent, string name, Sprite sprite, Vector3 position, Vector3 scale, Color color, int order)
    {
        var go = new GameObject(name);
        // The false keeps the local values as they are instead of preserving the world placement,
        // so position and scale below are relative to the parent.
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalScale = scale;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.Color = color;
        sr.SortingOrder = order;
        return go;
    }

    static GameObject Canvas(string name, int order)
    {
        var go = new GameObject(name, rectTransform: true);
        var rt = (RectTransform)go.Transform;
        // Anchors at opposite corners with a zero size delta make the rectangle span its whole
        // reference area.
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        go.AddComponent<Canvas>().SortingOrder = order;
        return go;
    }

    /// <summary>
    /// With anchors and pivot all at zero, the position is the offset from the parent's bottom-left
    /// corner to the child's, with y going up. The text panel at (40, 110), sized 1140 x 860, thus
    /// covers x 40 to 1180 and y 110 to 970.
    /// </summary>
    static RectTransform Place(GameObject parent, GameObject go, Vector2 position, Vector2 size)
    {
        var rt = (RectTransform)go.Transform;
        rt.SetParent(parent.Transform, false);
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>
    /// The bars and the fade pass a null sprite and rely on the colour alone. This helper shares
    /// its name with the type; C# takes the call as the method and the generic argument as the
    /// type.
    /// </summary>
    static Image Image(GameObject parent, string name, Sprite? sprite, Vector2 position, Vector2 size, Color color)
    {
        var go = new GameObject(name, rectTransform: true);
        Place(parent, go, position, size);
        var image = go.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        return image;
    }

    static UIText Text(GameObject parent, string name, string content, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, rectTransform: true);
        Place(parent, go, position, size);
        var text = go.AddComponent<UIText>();
        text.Content = content;
        // Suits the sample lines; the dialog's title overrides both size and alignment afterwards.
        text.FontSize = 26;
        text.Alignment = TextAnchor.MiddleLeft;
        return text;
    }

    static Sprite Sprite(string name, TextureData texture, Vector4 border = default) => new(name, texture, border: border);

    /// <summary>
    /// Calls the pixel function once per texel, row by row from y = 0, and stores four bytes in the
    /// order R, G, B, A. Colour isn't multiplied by alpha, so a soft white disc stays white to its
    /// rim.
    /// </summary>
    static TextureData Make(string name, int w, int h, Func<int, int, Color> pixel)
    {
        var pixels = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var c = pixel(x, y);
                // For example, texel (3, 2) of a picture 64 wide starts at byte (2 * 64 + 3) * 4 =
                // 524.
                var i = (y * w + x) * 4;
                // Clamping comes before the cast, which would otherwise mangle values outside 0 to
                // 1. The cast truncates, so 0.5 becomes 127.
                pixels[i] = (byte)(Math.Clamp(c.R, 0, 1) * 255);
                pixels[i + 1] = (byte)(Math.Clamp(c.G, 0, 1) * 255);
                pixels[i + 2] = (byte)(Math.Clamp(c.B, 0, 1) * 255);
                pixels[i + 3] = (byte)(Math.Clamp(c.A, 0, 1) * 255);
            }
        }
        return new TextureData(name, w, h, pixels);
    }

    static TextureData Solid(int w, int h, Color c) => Make("solid", w, h, (_, _) => c);

    /// <summary>
    /// Dividing by h - 1 makes the last row exactly the bottom colour. The height must be above 1,
    /// since a single row would divide zero by zero.
    /// </summary>
    static TextureData Gradient(int w, int h, Color top, Color bottom) => Make("gradient", w, h, (_, y) => Color.Lerp(top, bottom, y / (h - 1f)));

    /// <summary>
    /// Measured from the texel's centre, hence the 0.5, in units of the radius: near 0 in the
    /// middle, 1 on the inscribed circle and up to about 1.41 towards the corners.
    /// </summary>
    static float Distance(int x, int y, int size) => MathF.Sqrt(MathF.Pow(x + 0.5f - size / 2f, 2) + MathF.Pow(y + 0.5f - size / 2f, 2)) / (size / 2f);

    static TextureData Disc(int size, bool soft) => Make("disc", size, size, (x, y) =>
    {
        var d = Distance(x, y, size);
        // The hard edge turns the distance back into texels, which gives a ramp one texel wide: at
        // size 128, texel (0, 63) lies about 0.5 inside the rim and gets alpha 0.5. The soft one
        // falls off from the centre, with 0.33 at half the radius. Its clamp must precede the
        // power, as a negative base would give NaN in the corners.
        var a = soft ? MathF.Pow(Math.Clamp(1f - d, 0f, 1f), 1.6f) : Math.Clamp((1f - d) * size / 2f, 0f, 1f);
        return Color.White.WithAlpha(a);
    });

    static TextureData Ring(int size, float inner) => Make("ring", size, size, (x, y) =>
    {
        var d = Distance(x, y, size);
        var edge = size / 2f;
        // Multiplies two ramps one texel wide, one at the outer rim and one at the inner radius.
        // Size 128 with 0.72 leaves a band from about 46 to 64 texels from the centre.
        var a = Math.Clamp((1f - d) * edge, 0f, 1f) * Math.Clamp((d - inner) * edge, 0f, 1f);
        return Color.White.WithAlpha(a);
    });

    static TextureData RoundedRect(int w, int h, int radius) => Make("rounded", w, h, (x, y) =>
    {
        // Finds the nearest point of the rectangle inset by the radius; alpha then depends on the
        // distance to it, so one formula serves sides and corners. In the 64 x 64 picture with
        // radius 20, texel (0, 32) is 19.5 away and gets 0.5, while (0, 0) is about 27.6 away and
        // gets 0. The radius must not exceed half of either side, or Clamp throws.
        var cx = Math.Clamp(x + 0.5f, radius, w - radius);
        var cy = Math.Clamp(y + 0.5f, radius, h - radius);
        var d = MathF.Sqrt(MathF.Pow(x + 0.5f - cx, 2) + MathF.Pow(y + 0.5f - cy, 2));
        return Color.White.WithAlpha(Math.Clamp(radius - d, 0f, 1f));
    });

    /// <summary>
    /// Integer division groups x + y into diagonal bands 8 wide: sums 0 to 7 are orange, 8 to 15
    /// purple, and so on. The pattern repeats after 16.
    /// </summary>
    static TextureData Stripes(int w, int h) => Make("stripes", w, h, (x, y) =>
        ((x + y) / 8 % 2 == 0) ? new Color(0.95f, 0.7f, 0.3f) : new Color(0.3f, 0.2f, 0.5f));

    static TextureData Flag(int w, int h) => Make("flag", w, h, (x, y) =>
    {
        // A pennant pointing right: a pole on the left, a triangle.
        if (x < 4) return new Color(0.3f, 0.25f, 0.2f);
        var half = h / 2f;
        // How far the cloth extends in this row: nearly the full width at mid-height and almost
        // nothing at top and bottom. At 64 x 48, row 12 gives (1 - 11.5 / 24) * 64, about 33
        // texels. The cloth is white so that the renderer's colour can tint it.
        var reach = (1f - MathF.Abs(y + 0.5f - half) / half) * w;
        return Color.White.WithAlpha(Math.Clamp(reach - x, 0f, 1f));
    });
}
