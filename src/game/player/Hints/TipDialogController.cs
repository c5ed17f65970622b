using Lantern.Engine.Core;
using Lantern.Engine.Logging;
using Lantern.Engine.Reactive;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using R3;

namespace Lantern.Game.Player;

/// <summary>
/// The five hint dialogs, asked for over the message bus (<see cref="ShowDialog"/>): "no hint is possible here",
/// "this hint costs n", "no hints left", the free hint and the combination hint. The component hides its object
/// when it wakes and shows it, with one dialog, for each message; closing a dialog hides it again and gives the
/// hint button back.
/// <para>Parts: this file and <c>TipDialogController.TipDialogInfo.cs</c> (one dialog's parts and its buttons).</para>
/// </summary>
public sealed partial class TipDialogController : Component
{
    /// <summary>The section of the store that sells hints.</summary>
    const int HintStoreSection = 2;

    public TipDialogInfo cannotUseTipDialog = new();
    public TipDialogInfo moreTipDialog = new();
    public TipDialogInfo noTipDialog = new();
    public TipDialogInfo freeTipDialog = new();
    public CombineDialotInfo combineItemDialog = new();

    /// <summary>The text of the cost dialog, with the cost at {0}.</summary>
    public LanguageHolder? moreTip;

    /// <summary>Remarks of the free-hint dialog, one drawn at random each time.</summary>
    public List<LanguageHolder> freeTips = [];

    /// <summary>Asks for a hint dialog.</summary>
    public static void ShowDialog(TipDialogMessage message) => MessageBus.Default.Publish(message);

    protected override void Awake()
    {
        GameObject.SetActive(false);
        MessageBus.Default.Receive<TipDialogMessage>().Subscribe(this, static (message, dialogs) => dialogs.Show(message)).AddTo(this);
    }

    /// <summary>Hides the dialogs and gives the hint button back.</summary>
    public void CloseDialogSelf()
    {
        GameObject.SetActive(false);
        TipController.Instance?.ChangeClickState(true);
    }

    void Show(TipDialogMessage message)
    {
        GameObject.SetActive(true);
        switch (message.dialogType)
        {
            case TipDialogType.cannotUseTip:
                Open(cannotUseTipDialog, null, null);
                break;
            case TipDialogType.moreTip:
                moreTipDialog.SetText(string.Format(moreTip?.holderValue ?? "{0}", message.tipCost));
                Open(moreTipDialog, message.act1, null);
                break;
            case TipDialogType.noTip:
                Open(noTipDialog, () =>
                {
                    message.act1?.Invoke();
                    OpenHintStore();
                }, null);
                break;
            case TipDialogType.freeTip:
                if (freeTips.Count > 0) freeTipDialog.SetText(freeTips[Random.Shared.Next(freeTips.Count)]?.holderValue ?? "");
                OpenWithoutSecondButton(freeTipDialog, message.act1);
                break;
            case TipDialogType.combineItemTip:
                combineItemDialog.SetSprite(message.itemID1, message.itemID2, message.itemID3);
                OpenWithoutSecondButton(combineItemDialog, null);
                break;
            default:
                Log.Error($"no hint dialog of the kind {(int)message.dialogType}");
                CloseDialogSelf();
                break;
        }
    }

    /// <summary>Shows a dialog whose both buttons close it; the first then runs <paramref name="confirm"/>, the second <paramref name="cancel"/>.</summary>
    void Open(TipDialogInfo dialog, Action? confirm, Action? cancel) =>
        dialog.ShowDialog(() => CloseThen(dialog, confirm), () => CloseThen(dialog, cancel));

    /// <summary>Shows a dialog whose first button closes it and then runs <paramref name="confirm"/>; its second button does nothing.</summary>
    void OpenWithoutSecondButton(TipDialogInfo dialog, Action? confirm) => dialog.ShowDialog(() => CloseThen(dialog, confirm), null);

    void CloseThen(TipDialogInfo dialog, Action? then)
    {
        dialog.CloseDialog();
        CloseDialogSelf();
        then?.Invoke();
    }

    static void OpenHintStore()
    {
        if (WalletLinks.Hud is { } hud) hud.OpenStoreAndDoFocus(HintStoreSection);
        else WalletLinks.StorePanel?.OpenStoreAndDoFocus(HintStoreSection);
    }

    /// <summary>Which hint dialog.</summary>
    public enum TipDialogType
    {
        cannotUseTip = 0,
        moreTip = 1,
        noTip = 2,
        freeTip = 3,
        combineItemTip = 4,
    }

    /// <summary>A request for one hint dialog.</summary>
    public sealed class TipDialogMessage
    {
        public TipDialogType dialogType;

        /// <summary>Not read.</summary>
        public string dialogContent = "";

        /// <summary>The cost the cost dialog names.</summary>
        public int tipCost;

        /// <summary>Run after the first button closed the dialog.</summary>
        public Action? act1;

        /// <summary>Not run by any dialog.</summary>
        public Action? act2;

        /// <summary>The combination dialog's three items.</summary>
        public string itemID1 = "";
        public string itemID2 = "";
        public string itemID3 = "";
    }
}
