using Lantern.Engine.Mathematics;

namespace Lantern.Engine.UI;

/// <summary>How a selectable tints its target graphic in each state; the tint multiplies the graphic's own colour.</summary>
[Serializable]
public struct ColorBlock
{
    public Color NormalColor;
    public Color HighlightedColor;
    public Color PressedColor;
    public Color DisabledColor;

    /// <summary>Scales every tint (brightens above 1).</summary>
    public float ColorMultiplier;

    public static ColorBlock Default => new()
    {
        NormalColor = Color.White,
        HighlightedColor = new Color(0.96f, 0.96f, 0.96f),
        PressedColor = new Color(0.78f, 0.78f, 0.78f),
        DisabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
        ColorMultiplier = 1f,
    };
}

/// <summary>The pictures a selectable shows in each state instead of its image's own sprite (none keeps the sprite).</summary>
[Serializable]
public struct SpriteState
{
    public Assets.Sprite? HighlightedSprite;
    public Assets.Sprite? PressedSprite;
    public Assets.Sprite? DisabledSprite;
}

/// <summary>How a selectable shows its state.</summary>
public enum SelectableTransition
{
    None,
    ColorTint,
    SpriteSwap,
}

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
