using Lantern.Engine.Core;
using Lantern.Engine.Reactive;
using Lantern.Engine.Tweens;
using Lantern.Engine.UI;
using R3;

namespace Lantern.Game.Core;

/// <summary>
/// Keeps its panel hidden from the start until an <see cref="OpenPanelMessage"/> of its <see cref="panelType"/>
/// arrives, then shows it with a 0.3 s fade of the panel's canvas group from 0 to 1 (the default ease). A request
/// while the panel is open starts the fade again from 0. Nothing here closes the panel; its own buttons do.
/// <para>A panel authored active is hidden by the listener when it starts, and listens from then on. Components of
/// an inactive object never start, so a listener made by instantiating content (a template or a scene file) listens
/// from the moment it is made: a panel authored inactive stays hidden until its type is requested.</para>
/// </summary>
public sealed class OpenPanelMessageListener : Component, ICloneAware
{
    const float FadeSeconds = 0.3f;

    public OpenPanelMessage.PanelType panelType;

    bool _listening;

    protected override void Start()
    {
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
        Listen();
    }

    // Instantiation copies every component of the content, active or not; the subscription ends when the copy is
    // destroyed, whether or not it ever woke.
    void ICloneAware.OnCloned(object original) => Listen();

    void Listen()
    {
        if (_listening) return;
        _listening = true;
        MessageBus.Default.Receive<OpenPanelMessage>()
            .Subscribe(this, static (message, self) =>
            {
                if (message.panelType == self.panelType) self.Open();
            })
            .AddTo(this);
    }

    void Open()
    {
        var group = GameObject.GetComponent<CanvasGroup>()
            ?? throw new InvalidOperationException($"the panel \"{GameObject.Path}\" has no canvas group to fade");
        group.Alpha = 0f;
        GameObject.SetActive(true);
        // A newer fade of the group takes over one still running, so a second request restarts from 0.
        group.FadeTo(1f, FadeSeconds);
    }
}
