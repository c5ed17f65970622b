namespace Lantern.Engine.Tweens;

/// <summary>
/// What a built-in tween drives on its target, so that a newer tween on the same thing can take it over. Each
/// property has channels (the axes of a position, the alpha of a colour); a tween that starts while an older one
/// drives a subset of its channels on the same target ends the older one. Tweens of custom getters and setters have
/// no property and never take one over.
/// </summary>
internal enum TweenProperty
{
    None,
    Position,
    Rotation,
    Scale,
    Color,
    Alpha,
    FillAmount,
    SizeDelta,
    TextContent,
    ScrollPosition,
}

/// <summary>Channel bits of a <see cref="TweenProperty"/>.</summary>
internal static class TweenChannels
{
    public const int X = 1;
    public const int Y = 2;
    public const int Z = 4;
    public const int Xy = X | Y;
    public const int Xyz = X | Y | Z;

    public const int Rgb = 1;
    public const int A = 2;
    public const int Rgba = Rgb | A;

    public const int Single = 1;
}
