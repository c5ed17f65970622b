using Lantern.Engine.Core;

namespace Lantern.Engine.UI;

/// <summary>Clips drawing and taps of the elements below to this element's graphic (its rectangle, or its image's opaque pixels).</summary>
public sealed partial class Mask : Component
{
    /// <summary>Whether the masking graphic itself is drawn.</summary>
    public bool ShowMaskGraphic = true;
}

/// <summary>Clips drawing and taps of the elements below to this element's rectangle.</summary>
public sealed partial class RectMask2D : Component
{
}
