using Lantern.Engine.Content;
using Lantern.Engine.Core;
using Lantern.Game.Core;

namespace Lantern.Game.Frontend;

/// <summary>
/// A story scene's panel: when it initialises it stores <see cref="EnterPos"/> under <see cref="holder"/> at once,
/// the place that "keep exploring" later returns to.
/// </summary>
public sealed class StoryPanel : Component
{
    public SQLIdHolder? holder;

    public int EnterPos;

    [Bindable]
    public void InitPanel()
    {
        if (holder is not null) SaveHandler.SetValue(holder, EnterPos, SaveImmediately: true);
    }
}
