using Lantern.Engine.Core;
using Lantern.Engine.UI;

namespace Lantern.Game.Frontend;

/// <summary>When it starts, the image on its object stops taking taps on pixels more transparent than the threshold.</summary>
public sealed class SetAlphaHitTestMinimumThreshold : Component
{
    public float AlphaHitTestMinimumThreshold;

    protected override void Start()
    {
        if (GameObject.GetComponent<Image>() is { } image) image.AlphaHitTestMinimumThreshold = AlphaHitTestMinimumThreshold;
    }
}
