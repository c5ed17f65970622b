using Lantern.Engine.Animation;
using Lantern.Engine.Core;
using Lantern.Engine.UI;

namespace Lantern.Game.Player;

public sealed partial class InventoryController
{
    /// <summary>The bar's open/close toggle.</summary>
    [Serializable]
    public sealed class OpenOrCloseButton
    {
        /// <summary>The button a tap on the toggle reaches.</summary>
        public Button? ClickButton;

        /// <summary>Shown while the bar is open.</summary>
        public GameObject? openButton;

        /// <summary>Shown while the bar is closed.</summary>
        public GameObject? closeButton;

        /// <summary>Taps on the toggle count.</summary>
        public bool canClick = true;

        /// <summary>Played forwards it opens the bar, backwards it closes it.</summary>
        public TweenAnimation? animationRoot;
    }
}
