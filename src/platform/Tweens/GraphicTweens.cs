using System.Numerics;
using Lantern.Engine.Mathematics;
using Lantern.Engine.UI;

namespace Lantern.Engine.Tweens;

/// <summary>Fades, colours, fills, sizes and typing of UI elements.</summary>
public static class GraphicTweens
{
    /// <summary>Fades the alpha of an image's or a text's colour.</summary>
    public static Tween FadeTo(this Graphic graphic, float alpha, float duration) =>
        new(TweenEngine.Property<float, FloatMath>(graphic, Accessors.Alpha, Accessors.SetAlpha, alpha, duration, TweenProperty.Color,
            TweenChannels.A));

    public static Tween ColorTo(this Graphic graphic, Color color, float duration) =>
        new(TweenEngine.Property<Color, ColorMath>(graphic, Accessors.Color, Accessors.SetColor, color, duration, TweenProperty.Color,
            TweenChannels.Rgba));

    public static Tween FadeTo(this CanvasGroup group, float alpha, float duration) =>
        new(TweenEngine.Property<float, FloatMath>(group, Accessors.GroupAlpha, Accessors.SetGroupAlpha, alpha, duration, TweenProperty.Alpha,
            TweenChannels.Single));

    public static Tween FillTo(this Image image, float amount, float duration) =>
        new(TweenEngine.Property<float, FloatMath>(image, Accessors.Fill, Accessors.SetFill, amount, duration, TweenProperty.FillAmount,
            TweenChannels.Single));

    public static Tween SizeDeltaTo(this RectTransform rect, Vector2 size, float duration) =>
        new(TweenEngine.Property<Vector2, Vector2Math>(rect, Accessors.SizeDelta, Accessors.SetSizeDelta, size, duration, TweenProperty.SizeDelta,
            TweenChannels.Xy));

    /// <summary>
    /// Types <paramref name="content"/> into the text from empty, one character after another. Rich-text tags
    /// appear whole with the character after them, and tags still open are closed, so every step is well formed.
    /// With <see cref="Tween.AtSpeed"/> the duration is characters per second.
    /// </summary>
    public static Tween TypeText(this UI.Text text, string content, float duration)
    {
        ArgumentNullException.ThrowIfNull(text);
        var core = TweenRunner.Current.Create<TextTypingTween>();
        core.Setup(text, content ?? "", duration);
        return new Tween(core);
    }

    static class Accessors
    {
        public static readonly Func<object, float> Alpha = static o => ((Graphic)o).Color.A;
        public static readonly Action<object, float> SetAlpha = static (o, v) =>
        {
            var g = (Graphic)o;
            g.Color = g.Color with { A = v };
        };

        public static readonly Func<object, Color> Color = static o => ((Graphic)o).Color;
        public static readonly Action<object, Color> SetColor = static (o, v) => ((Graphic)o).Color = v;
        public static readonly Func<object, float> GroupAlpha = static o => ((CanvasGroup)o).Alpha;
        public static readonly Action<object, float> SetGroupAlpha = static (o, v) => ((CanvasGroup)o).Alpha = v;
        public static readonly Func<object, float> Fill = static o => ((Image)o).FillAmount;
        public static readonly Action<object, float> SetFill = static (o, v) => ((Image)o).FillAmount = v;
        public static readonly Func<object, Vector2> SizeDelta = static o => ((RectTransform)o).SizeDelta;
        public static readonly Action<object, Vector2> SetSizeDelta = static (o, v) => ((RectTransform)o).SizeDelta = v;
    }
}
