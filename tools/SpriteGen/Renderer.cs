/*
 * Turns a recipe's tree of layers into pixels. Render sets up the enlarged canvas and walks the
 * tree: DrawLayers calls DrawLayer for each layer, which places every copy and hands it to
 * DrawContent, and groups and defs lead back into DrawLayers. What a branch inherits travels down
 * in an immutable Context, so a change made for one group reaches its descendants but not its
 * siblings. An outlined group is walked twice, first in the outline colour and then in its own
 * colours, so both walks must produce the same geometry. Downsample then makes the final bitmap,
 * which the caller owns.
 */
using System.Runtime.InteropServices;
using Newtonsoft.Json.Linq;
using SkiaSharp;

namespace Lantern.Tools.SpriteGen;

/// <summary>
/// Draws a recipe at twice its size and averages each 2×2 block down, which gives clean anti-aliased edges.
/// Everything is drawn in a fixed order with fixed arithmetic, so the same recipe always gives the same pixels.
/// </summary>
public sealed class Renderer
{
    /// <summary>Supersampling factor: the recipe is drawn at this multiple of its size, then box-filtered down.</summary>
    public const int RenderScale = 2;

    const string OutlineColour = "ink";

    /// <summary>Scenery is drawn this much toward grey, so the saturated interactive objects stand out.</summary>
    const double SceneryDesaturation = 0.2;

    readonly RecipeLibrary library;

    public Renderer(RecipeLibrary library) => this.library = library;

    /// <summary>Per-branch drawing state: who owns the defs, whether colours are desaturated, whether this is the outline pass.</summary>
    readonly record struct Context(string RecipePath, double Desaturation, float OutlinePixels, int Depth, string? Silhouette = null)
    {
        /// <summary>
        /// A positive width is itself the mark of the outline pass; 0 means normal colours.
        /// </summary>
        public bool OutlinePass => OutlinePixels > 0;
    }

    /// <summary>Renders the recipe at <paramref name="recipePath"/> into a premultiplied RGBA bitmap of its size.</summary>
    public SKBitmap Render(string recipePath)
    {
        var recipe = library.Load(recipePath);
        // The length is tested first because Width and Height throw on a malformed size, with a
        // message that lacks the path. The upper limit keeps the doubled surface to 8192×8192, or
        // 256 MiB at four bytes a pixel.
        if (recipe.size.Length != 2 || recipe.Width <= 0 || recipe.Height <= 0 || recipe.Width > 4096 || recipe.Height > 4096)
            throw new RecipeException($"{recipePath}: 'size' must be [width, height], each 1 to 4096");
        var big = new SKImageInfo(recipe.Width * RenderScale, recipe.Height * RenderScale, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = new SKBitmap(big);
        using (var canvas = new SKCanvas(surface))
        {
            canvas.Clear(recipe.background is null ? SKColors.Transparent : Palette.Parse(recipe.background));
            // From here on layers draw in output pixels; code that reads the canvas matrix has to
            // divide this factor out again, as OutlinePaint does.
            canvas.Scale(RenderScale);
            try
            {
                DrawLayers(canvas, recipe.layers, new Context(recipePath, 0, 0, 0));
            }
            catch (RecipeException e)
            {
                throw new RecipeException($"{recipePath}: {e.Message}", e);
            }
        }
        return Downsample(surface, recipe.Width, recipe.Height);
    }

    /// <summary>Encodes a bitmap as PNG at the strongest compression; the encoder writes no time or other varying data.</summary>
    public static byte[] EncodePng(SKBitmap bitmap)
    {
        using var pixmap = bitmap.PeekPixels();
        using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9))
            ?? throw new InvalidOperationException("PNG encoding failed");
        return data.ToArray();
    }

    /// <summary>
    /// Averages each channel over a 2×2 block; adding 2 before the shift rounds halves up, so 255,
    /// 255, 0, 0 sum to 510 and give 128. The channels are premultiplied, so transparent pixels add
    /// no colour of their own at the edges. The offsets are written for a factor of 2 and four
    /// bytes a pixel, so changing RenderScale alone would break this.
    /// </summary>
    static SKBitmap Downsample(SKBitmap source, int width, int height)
    {
        var src = source.GetPixelSpan();
        var dst = new byte[width * height * 4];
        var srcStride = source.RowBytes;
        for (var y = 0; y < height; y++)
        {
            // Source rows are found through RowBytes, which may include padding, while the output
            // array is packed tightly.
            var row0 = 2 * y * srcStride;
            var row1 = row0 + srcStride;
            for (var x = 0; x < width; x++)
            {
                var s = 8 * x;
                var o = (y * width + x) * 4;
                for (var c = 0; c < 4; c++)
                    dst[o + c] = (byte)((src[row0 + s + c] + src[row0 + s + 4 + c] + src[row1 + s + c] + src[row1 + s + 4 + c] + 2) >> 2);
            }
        }
        var result = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        Marshal.Copy(dst, 0, result.GetPixels(), dst.Length);
        return result;
    }

    void DrawLayers(SKCanvas canvas, IEnumerable<Layer> layers, Context context)
    {
        // The recipe's own layers are at depth 0 and each group or use adds 1, so a def that
        // reaches itself ends in this error instead of overflowing the stack.
        if (context.Depth > 32) throw new RecipeException("groups nest deeper than 32 (a def that uses itself?)");
        foreach (var layer in layers) DrawLayer(canvas, layer, context);
    }

    void DrawLayer(SKCanvas canvas, Layer layer, Context context)
    {
        foreach (var copy in Copies(layer))
        {
            // Each copy starts from the parent's matrix, so offsets do not add up from one copy to
            // the next. The copy's matrix goes on before the layer's own, so a layer that is
            // rotated or scaled still has its copies spaced in the parent's units.
            canvas.Save();
            canvas.Concat(copy);
            canvas.Concat(Transform.Of(layer));
            DrawContent(canvas, layer, context);
            canvas.Restore();
        }
    }

    /// <summary>The offsets of a layer's copies: one identity, or the steps of <c>repeat</c>, or the points of <c>scatter</c>.</summary>
    static IEnumerable<SKMatrix> Copies(Layer layer)
    {
        // When a layer has both, repeat wins and scatter is ignored. Copy 0 stays in place, and
        // each step counts from there: with dx 10 and rotate 30, copy 2 is turned by 60 degrees
        // and then moved by 20. A count of 0 or less draws nothing.
        if (layer.repeat is { } repeat)
        {
            var pivot = Transform.Point(repeat.pivot);
            for (var i = 0; i < repeat.n; i++)
                yield return SKMatrix.CreateTranslation(i * repeat.dx, i * repeat.dy)
                    .PreConcat(SKMatrix.CreateRotationDegrees(i * repeat.rotate, pivot.X, pivot.Y));
        }
        else if (layer.scatter is { } scatter)
        {
            if (scatter.area.Length != 4) throw new RecipeException("'scatter.area' must be [x, y, w, h]");
            // A new generator for each walk gives the outline pass and the colour pass the same
            // positions; one shared between them would pull contours away from their shapes. Each
            // copy takes two numbers, x first, so swapping them would change existing pictures.
            var random = new SeededRandom(scatter.seed);
            for (var i = 0; i < scatter.n; i++)
                yield return SKMatrix.CreateTranslation(scatter.area[0] + random.Next() * scatter.area[2], scatter.area[1] + random.Next() * scatter.area[3]);
        }
        else
        {
            yield return SKMatrix.Identity;
        }
    }

    void DrawContent(SKCanvas canvas, Layer layer, Context context)
    {
        switch (layer.type)
        {
            case "group":
                DrawGroup(canvas, layer, layer.layers ?? throw new RecipeException("a group needs 'layers'"), context);
                break;
            case "use":
                // The def's children get the defining file as their RecipePath, so a nested use
                // without a file looks up its def there and not in the recipe that started the
                // chain.
                var (def, definingFile) = library.ResolveDef(layer.def ?? throw new RecipeException("'use' needs 'def'"), layer.file, context.RecipePath);
                DrawGroup(canvas, layer, def.layers ?? throw new RecipeException($"def '{layer.def}' needs 'layers'"),
                    context with { RecipePath = definingFile }, def);
                break;
            case "text":
                DrawText(canvas, layer, context);
                break;
            default:
                DrawShape(canvas, layer, Shapes.Build(layer), context);
                break;
        }
    }

    /// <summary>
    /// A group draws its children; with <c>outline</c> it first draws every child in Ink Plum, grown by the outline
    /// width, so one contour runs round the whole silhouette; <c>scenery</c> desaturates everything inside by 20 %.
    /// </summary>
    void DrawGroup(SKCanvas canvas, Layer layer, List<Layer> children, Context context, Layer? def = null)
    {
        // For a use, the layer's own scenery and silhouette win over the def's, and a null in both
        // keeps what the outer group set. Opacities multiply instead, so 0.5 on each gives 0.25.
        // An outline of 0 on the layer falls back to the def's, so it cannot switch that one off.
        var inner = context with { Depth = context.Depth + 1 };
        if ((layer.scenery ?? def?.scenery) is { } scenery) inner = inner with { Desaturation = scenery ? SceneryDesaturation : 0 };
        if ((layer.silhouette ?? def?.silhouette) is { } silhouette) inner = inner with { Silhouette = silhouette };
        var outline = layer.outline > 0 ? layer.outline : def?.outline ?? 0;
        var opacity = layer.opacity * (def?.opacity ?? 1);

        // The clip is set before either pass, so it cuts the contour as well as the colours.
        if (layer.clip is { } clip)
        {
            if (clip.Length != 4) throw new RecipeException("'clip' must be [x, y, w, h]");
            canvas.Save();
            canvas.ClipRoundRect(new SKRoundRect(SKRect.Create(clip[0], clip[1], clip[2], clip[3]), layer.r), antialias: true);
        }
        // Inside an outer group's outline pass the children keep that group's width, and this
        // group's own outline and opacity are left unused. With noOutline the whole branch adds
        // nothing to the contour.
        if (context.OutlinePass)
        {
            if (!layer.noOutline) DrawLayers(canvas, children, inner);
        }
        else
        {
            DrawGroupContent(canvas, children, inner, outline, opacity);
        }
        if (layer.clip is not null) canvas.Restore();
    }

    /// <summary>
    /// The outline pass has to finish for all children before any colour is drawn: the colours then
    /// cover the inner ink and leave only the rim outside the joint silhouette.
    /// </summary>
    void DrawGroupContent(SKCanvas canvas, List<Layer> children, Context inner, float outline, float opacity)
    {
        var isolated = opacity < 1;
        // A separate layer fades the finished group as one picture. Applying the opacity to each
        // child would let overlapping children, and the ink beneath them, show through.
        if (isolated)
        {
            using var paint = new SKPaint { Color = SKColors.White.WithAlpha((byte)Math.Round(Math.Clamp(opacity, 0, 1) * 255)) };
            canvas.SaveLayer(paint);
        }
        if (outline > 0) DrawLayers(canvas, children, inner with { OutlinePixels = outline });
        DrawLayers(canvas, children, inner);
        if (isolated) canvas.Restore();
    }

    void DrawShape(SKCanvas canvas, Layer layer, SKPath path, Context context)
    {
        // The path belongs to this method from here on and is disposed on every way out, including
        // the exceptions.
        using (path)
        {
            // A line ignores fill and always counts as stroked, so its width enters the outline
            // even before a missing stroke colour is reported.
            var isLine = layer.type == "line";
            var hasFill = !isLine && layer.fill is not null;
            var hasStroke = layer.stroke is not null || isLine;
            if (!hasFill && !hasStroke) throw new RecipeException($"a {layer.type} needs 'fill' or 'stroke'");

            if (context.OutlinePass)
            {
                if (layer.noOutline) return;
                // The shape's own stroke is included because half of it already lies outside the
                // path: a stroke of 4 with an outline of 3 at scale 1 becomes 10 wide and reaches
                // 5 out, 3 beyond the stroke.
                using var ink = OutlinePaint(canvas, context, hasStroke ? layer.width : 0, layer.cap);
                canvas.DrawPath(path, ink);
                return;
            }

            // Fill goes first so that the inner half of the stroke stays visible on top of it.
            if (hasFill)
            {
                using var paint = FillPaint(layer.fill!, layer.opacity, context);
                canvas.DrawPath(path, paint);
            }
            if (hasStroke)
            {
                using var paint = StrokePaint(Colour(layer.stroke ?? throw new RecipeException("a line needs 'stroke'"), layer.opacity, context), layer.width, layer.cap);
                canvas.DrawPath(path, paint);
            }
        }
    }

    void DrawText(SKCanvas canvas, Layer layer, Context context)
    {
        var text = layer.text ?? throw new RecipeException("a text layer needs 'text'");
        using var font = new SKFont(Fonts.For(layer.font, text), layer.fontSize) { Subpixel = true, Edging = SKFontEdging.Antialias };
        // Only shrinks, in proportion: size 48 measuring 150 with fit 100 becomes 32. This happens
        // before the outline branch so that both passes use the same size.
        if (layer.fit > 0)
        {
            var measured = font.MeasureText(text);
            if (measured > layer.fit) font.Size = layer.fontSize * layer.fit / measured;
        }
        var align = layer.align switch
        {
            "left" => SKTextAlign.Left,
            "center" => SKTextAlign.Center,
            "right" => SKTextAlign.Right,
            _ => throw new RecipeException($"bad align '{layer.align}' (left, center, right)"),
        };
        if (context.OutlinePass)
        {
            if (layer.noOutline) return;
            using var ink = OutlinePaint(canvas, context, 0, "round");
            canvas.DrawText(text, layer.x, layer.y, align, font, ink);
            return;
        }
        using var paint = FillPaint(layer.fill ?? "ink", layer.opacity, context);
        canvas.DrawText(text, layer.x, layer.y, align, font, paint);
    }

    /// <summary>Ink Plum paint that reaches <c>OutlinePixels</c> output pixels beyond the shape, whatever the current scale.</summary>
    static SKPaint OutlinePaint(SKCanvas canvas, Context context, float strokeWidth, string cap)
    {
        // The root of the matrix determinant is the mean scale, which rotation leaves unchanged.
        // For a layer scaled by 1.5 the canvas has 3, divided by RenderScale gives 1.5, so an
        // outline of 6 grows the shape by 4 local units. Under uneven scaling the reach differs by
        // axis: 4 by 1 averages to 2, and an outline of 4 reaches 8 pixels across but 2 down.
        var m = canvas.TotalMatrix;
        var unitsToPixels = MathF.Sqrt(MathF.Abs(m.ScaleX * m.ScaleY - m.SkewX * m.SkewY)) / RenderScale;
        var grow = context.OutlinePixels / unitsToPixels;
        var paint = StrokePaint(Palette.Parse(OutlineColour), strokeWidth + 2 * grow, cap);
        paint.Style = SKPaintStyle.StrokeAndFill;
        return paint;
    }

    /// <summary>
    /// The caller disposes the paint. Round joins keep sharp corners from growing long mitre
    /// spikes, which matters most for wide outlines.
    /// </summary>
    static SKPaint StrokePaint(SKColor colour, float width, string cap) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        Color = colour,
        StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round,
        StrokeCap = cap switch
        {
            "round" => SKStrokeCap.Round,
            "butt" => SKStrokeCap.Butt,
            "square" => SKStrokeCap.Square,
            _ => throw new RecipeException($"bad cap '{cap}' (round, butt, square)"),
        },
    };

    /// <summary>
    /// The silhouette replaces the name before desaturation, so scenery still greys it, and the
    /// replaced colour's own alpha is lost. The alpha written in the colour and the layer's opacity
    /// multiply: "gold@50" is 128, and at opacity 0.5 becomes 64.
    /// </summary>
    static SKColor Colour(string name, float opacity, Context context)
    {
        var colour = Palette.Desaturate(Palette.Parse(context.Silhouette ?? name), context.Desaturation);
        return colour.WithAlpha((byte)Math.Round(colour.Alpha * Math.Clamp(opacity, 0, 1)));
    }

    /// <summary>A flat palette colour, or a two-stop gradient: <c>{"linear": [a, b], "from": [x, y], "to": [x, y]}</c> or <c>{"radial": [a, b], "center": [x, y], "radius": r}</c>.</summary>
    static SKPaint FillPaint(JToken fill, float opacity, Context context)
    {
        var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        // A silhouette also flattens gradients, so a gradient object is swapped for the
        // silhouette's name before it is read as a string.
        if (fill.Type == JTokenType.String || context.Silhouette is not null)
        {
            if (fill.Type != JTokenType.String) fill = context.Silhouette!;
            paint.Color = Colour(fill.Value<string>()!, opacity, context);
            return paint;
        }
        if (fill is not JObject gradient) throw new RecipeException("'fill' is a colour name or a gradient object");
        var isLinear = gradient["linear"] is not null;
        // The stops are built at opacity 1 because the layer's opacity goes into the paint's alpha
        // below, which scales the shader's output; using it in both places would apply it twice.
        // With neither key present, stops is null and the next check reports it.
        var stops = (gradient[isLinear ? "linear" : "radial"] as JArray)?.Select(t => Colour(t.Value<string>()!, 1, context)).ToArray();
        if (stops is not { Length: 2 }) throw new RecipeException("a gradient has exactly two colours: {\"linear\": [a, b]} or {\"radial\": [a, b]}");
        paint.Color = SKColors.White.WithAlpha((byte)Math.Round(Math.Clamp(opacity, 0, 1) * 255));
        paint.Shader = isLinear
            ? SKShader.CreateLinearGradient(Vec(gradient, "from"), Vec(gradient, "to"), stops, SKShaderTileMode.Clamp)
            : SKShader.CreateRadialGradient(Vec(gradient, "center"), gradient.Value<float?>("radius") ?? throw new RecipeException("a radial gradient needs 'radius'"), stops, SKShaderTileMode.Clamp);
        return paint;
    }

    /// <summary>
    /// A missing key, a value that is not an array and a wrong count all end in the same error.
    /// </summary>
    static SKPoint Vec(JObject o, string key) =>
        o[key] is JArray { Count: 2 } a ? new SKPoint(a[0].Value<float>(), a[1].Value<float>()) : throw new RecipeException($"gradient '{key}' must be [x, y]");
}
