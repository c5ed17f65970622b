using Newtonsoft.Json.Linq;
using SkiaSharp;

namespace Lantern.Tools.SpriteGen;

/// <summary>A layer's own transform: move by <c>at</c>, then rotate and scale about <c>pivot</c> (in the layer's coordinates).</summary>
public static class Transform
{
    public static SKMatrix Of(Layer layer)
    {
        var at = Point(layer.at);
        var pivot = Point(layer.pivot);
        var (sx, sy) = Scale(layer.scale);
        return SKMatrix.CreateTranslation(at.X, at.Y)
            .PreConcat(SKMatrix.CreateRotationDegrees(layer.rotate, pivot.X, pivot.Y))
            .PreConcat(SKMatrix.CreateScale(sx, sy, pivot.X, pivot.Y));
    }

    public static SKPoint Point(float[]? xy) => xy switch
    {
        null => SKPoint.Empty,
        { Length: 2 } => new SKPoint(xy[0], xy[1]),
        _ => throw new RecipeException("a point is [x, y]"),
    };

    /// <summary>One number scales both ways; [sx, sy] each way (a negative value mirrors).</summary>
    static (float X, float Y) Scale(JToken? scale) => scale switch
    {
        null => (1, 1),
        JArray { Count: 2 } pair => (pair[0].Value<float>(), pair[1].Value<float>()),
        JValue value when value.Type is JTokenType.Float or JTokenType.Integer => (value.Value<float>(), value.Value<float>()),
        _ => throw new RecipeException("'scale' is a number or [sx, sy]"),
    };
}
