using Lantern.Engine.Core;

namespace Lantern.Game.Frontend;

/// <summary>Hides the listed objects while it is enabled (interface that would cover a talk) and shows them again after.</summary>
public sealed class talkAnim : Component
{
    public Transform[] UI = [];

    protected override void OnEnable() => SetAll(false);

    protected override void OnDisable() => SetAll(true);

    void SetAll(bool active)
    {
        foreach (var item in UI)
        {
            if (item is not null && !item.IsDestroyed) item.GameObject.SetActive(active);
        }
    }
}
