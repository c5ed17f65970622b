using System.Collections;
using Lantern.Engine.Core;
using Lantern.Engine.Reactive;
using Lantern.Engine.Routines;
using Lantern.Engine.Timing;
using Lantern.Engine.UI;
using R3;

namespace Lantern.Game.Core;

/// <summary>
/// Keeps its panel hidden from the start until an <see cref="OpenPanelMessage"/> of its <see cref="panelType"/>
/// arrives, then shows it with a 0.3 s fade of the panel's canvas group from 0 to 1. A request while the panel is
/// open starts the fade again from 0. Nothing here closes the panel; its own buttons do.
/// </summary>
public sealed class OpenPanelMessageListener : Component
{
    const double FadeSeconds = 0.3;

    public OpenPanelMessage.PanelType panelType;

    Routine? _fade;

    protected override void Start()
    {
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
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
        _fade?.Stop();
        group.Alpha = 0f;
        GameObject.SetActive(true);
        _fade = Routine.Start(FadeIn(group), this);
    }

    /// <summary>Raises the alpha from 0 to 1 over the fade time in scaled game time, landing exactly on 1.</summary>
    static IEnumerator FadeIn(CanvasGroup group)
    {
        var start = Time.TimeSinceStart;
        while (true)
        {
            yield return null;
            var progress = (Time.TimeSinceStart - start) / FadeSeconds;
            if (progress >= 1 - 1e-9)
            {
                group.Alpha = 1f;
                yield break;
            }
            group.Alpha = (float)progress;
        }
    }
}
