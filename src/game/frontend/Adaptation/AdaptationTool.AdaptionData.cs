using System.Numerics;
using Lantern.Engine.UI;

namespace Lantern.Game.Frontend;

public sealed partial class AdaptationTool
{
    /// <summary>How the object is laid out on a screen of one aspect ratio.</summary>
    [Serializable]
    public sealed class AdaptionData
    {
        /// <summary>The screen's height divided by its width that this sample is made for.</summary>
        public float targetRatio;

        public Vector3 targetScale = Vector3.One;

        public Vector3 targetLocalPos;

        /// <summary>The rectangle's size delta.</summary>
        public Vector2 rectSize;

        /// <summary>Used only with <see cref="useAnchoredPos"/>.</summary>
        public Vector2 anchoredPos;

        // Authoring notes of which group the sample was made for; the group on the object decides what is adapted.
        public bool adaptHorizontalLayoutGroup;
        public bool adaptVerticalLayoutGroup;
        public bool adaptGridLayoutGroup;

        /// <summary>Spacing of a horizontal or vertical layout group.</summary>
        public float spacing;

        /// <summary>Cell spacing of a grid layout group.</summary>
        public Vector2 spacing_v2;

        /// <summary>Inner margins of any layout group.</summary>
        public RectOffset padding;
    }
}
