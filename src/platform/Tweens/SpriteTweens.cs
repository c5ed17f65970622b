/*
 * Builds tweens that drive a sprite's colour, either alpha alone or all four channels, by handing
 * the tween engine a getter, a setter and the channels written. The accessors are static and take
 * the sprite as an object, so they capture nothing.
 */
using Lantern.Engine.Mathematics;
using Lantern.Engine.Rendering;

namespace Lantern.Engine.Tweens;

/// <summary>Fades and colours of world sprites.</summary>
public static class SpriteTweens
{
    public static Tween FadeTo(this SpriteRenderer sprite, float alpha, float duration) =>
        new(TweenEngine.Property<float, FloatMath>(sprite, Accessors.Alpha, Accessors.SetAlpha, alpha, duration, TweenProperty.Color,
            TweenChannels.A));

    public static Tween ColorTo(this SpriteRenderer sprite, Color color, float duration) =>
        new(TweenEngine.Property<Color, ColorMath>(sprite, Accessors.Color, Accessors.SetColor, color, duration, TweenProperty.Color,
            TweenChannels.Rgba));

    static class Accessors
    {
        public static readonly Func<object, float> Alpha = static o => ((SpriteRenderer)o).Color.A;
        /// <summary>
        /// Reads the colour afresh on each write and replaces only alpha, so red, green and blue
        /// changed meanwhile are kept.
        /// </summary>
        public static readonly Action<object, float> SetAlpha = static (o, v) =>
        {
            var s = (SpriteRenderer)o;
            s.Color = s.Color with { A = v };
        };

        public static readonly Func<object, Color> Color = static o => ((SpriteRenderer)o).Color;
        public static readonly Action<object, Color> SetColor = static (o, v) => ((SpriteRenderer)o).Color = v;
    }
}
