using Lantern.Engine.Core;
using Lantern.Engine.UI;
using R3;

namespace Lantern.Game.Core;

/// <summary>
/// A dialog with a text and two buttons for two-choice messages: a click on either runs that choice's action, hides
/// the dialog and reports the message finished. It hides itself when it starts. It does not register with the
/// message bus, and nothing in the game publishes two-choice messages, so it stays idle until something shows a
/// message on it directly.
/// </summary>
public sealed class MessageController : Component, ITwoChoiceMessageHandler
{
    public Text? MessageText;

    public Text? Button1Text;

    public Text? Button2Text;

    public Button? Button1;

    public Button? Button2;

    /// <summary>The two buttons' click subscriptions of the dialog shown.</summary>
    [NonSerialized]
    public CompositeDisposable _cd = new();

    [NonSerialized]
    public bool isFinish;

    public void ShowMessage(MessageManager.TwoChoiceMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        _cd.Clear();
        SetText(MessageText, message.Message);
        SetText(Button1Text, message.ChoiceATitle);
        SetText(Button2Text, message.ChoiceBTitle);
        if (Button1 is not null) _cd.Add(Button1.OnClickAsObservable().Subscribe((self: this, message), static (_, s) => s.self.Choose(s.message.ChoiceAAction)));
        if (Button2 is not null) _cd.Add(Button2.OnClickAsObservable().Subscribe((self: this, message), static (_, s) => s.self.Choose(s.message.ChoiceBAction)));
        isFinish = false;
        GameObject.SetActive(true);
    }

    public bool IsShowing() => GameObject.ActiveSelf;

    public bool IsFinish() => isFinish;

    protected override void Start() => GameObject.SetActive(false);

    protected override void OnDestroy() => _cd.Dispose();

    // The dialog closes even when the choice's action fails (the click's dispatcher logs the failure).
    void Choose(Action? choice)
    {
        try
        {
            choice?.Invoke();
        }
        finally
        {
            GameObject.SetActive(false);
            isFinish = true;
            _cd.Clear();
        }
    }

    static void SetText(Text? text, string? content)
    {
        if (text is not null) text.Content = content ?? "";
    }
}
