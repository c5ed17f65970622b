using Lantern.Engine.Core;
using Lantern.Engine.Logging;
using Lantern.Engine.UI;
using Lantern.Game.Core;

namespace Lantern.Game.Player;

// One dialog's parts: its root, its text and its one or two buttons; the combination dialog adds three pictures.
public sealed partial class TipDialogController
{
    /// <summary>One hint dialog.</summary>
    [Serializable]
    public class TipDialogInfo
    {
        public GameObject? dialogRoot;

        public Text? dialogContent;

        public Button? btn1;

        public Button? btn2;

        /// <summary>
        /// Gives each button its action (one only: what an earlier request left on the buttons is taken off first,
        /// so a confirmation never runs twice) and shows the dialog.
        /// </summary>
        public void ShowDialog(Action? act1, Action? act2)
        {
            RemoveListeners();
            if (btn1 is not null && act1 is not null) btn1.OnClick.AddListener(act1);
            if (btn2 is not null && act2 is not null) btn2.OnClick.AddListener(act2);
            dialogRoot?.SetActive(true);
        }

        /// <summary>Takes the buttons' actions off and hides the dialog.</summary>
        public void CloseDialog()
        {
            RemoveListeners();
            dialogRoot?.SetActive(false);
        }

        internal void SetText(string text)
        {
            if (dialogContent is not null) dialogContent.Content = text;
        }

        void RemoveListeners()
        {
            btn1?.OnClick.RemoveAllListeners();
            btn2?.OnClick.RemoveAllListeners();
        }
    }

    /// <summary>The combination dialog: the two items to combine and what they make.</summary>
    [Serializable]
    public class CombineDialotInfo : TipDialogInfo
    {
        public Image? Image1;
        public Image? Image2;
        public Image? Image3;

        /// <summary>Shows the three items' pictures over the authored ones.</summary>
        public void SetSprite(string item1, string item2, string item3)
        {
            Show(Image1, item1);
            Show(Image2, item2);
            Show(Image3, item3);
        }

        static void Show(Image? image, string itemID)
        {
            if (image is null) return;
            var item = ItemManager.ItemList.Find(i => i.ID == itemID);
            if (item is null) Log.Error($"the combination hint names no item {itemID}");
            image.OverrideSprite = item?.ItemImage;
        }
    }
}
