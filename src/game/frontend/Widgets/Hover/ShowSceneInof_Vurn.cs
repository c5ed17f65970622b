using Lantern.Engine.Core;
using Lantern.Engine.Tweens;
using Lantern.Engine.UI;

namespace Lantern.Game.Frontend;

/// <summary>
/// A label that appears while the pointer is over the object (an insect's name): it fades in over 0.5 s on
/// enter and out over 0.5 s on exit, then hides. Each change stops the fade before it.
/// </summary>
public sealed class ShowSceneInof_Vurn : Component, IPointerEnterHandler, IPointerExitHandler
{
    const float FadeSeconds = 0.5f;

    /// <summary>The label, carrying a canvas group.</summary>
    public GameObject? ShowObj;

    /// <summary>The fade under way.</summary>
    [NonSerialized]
    public Tween tt;

    public void OnPointerEnter(PointerEventData eventData)
    {
        tt.Kill();
        if (ShowObj is null) return;
        ShowObj.SetActive(true);
        if (ShowObj.GetComponent<CanvasGroup>() is { } group) tt = group.FadeTo(1f, FadeSeconds);
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        tt.Kill();
        if (ShowObj?.GetComponent<CanvasGroup>() is not { } group) return;
        var label = ShowObj;
        tt = group.FadeTo(0f, FadeSeconds).WhenCompleted(() => label.SetActive(false));
    }
}
