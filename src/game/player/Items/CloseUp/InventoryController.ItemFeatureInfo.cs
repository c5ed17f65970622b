using Lantern.Engine.Core;
using Lantern.Engine.UI;

namespace Lantern.Game.Player;

public sealed partial class InventoryController
{
    /// <summary>The parts of the item close-up.</summary>
    [Serializable]
    public sealed class ItemFeatureInfo
    {
        /// <summary>The close-up; hidden while it is closed.</summary>
        public GameObject? rootObject;

        /// <summary>Frame lines, drawn by their fill amount.</summary>
        public Image? horizontalLine;

        public Image? verticalLine;

        /// <summary>The canvas group around the two texts.</summary>
        public CanvasGroup? itemContent;

        public Text? itemTitle;

        public Text? itemDescription;
    }
}
