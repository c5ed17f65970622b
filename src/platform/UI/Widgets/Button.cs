using Lantern.Engine.Content;

namespace Lantern.Engine.UI;

/// <summary>A tap target that runs its click list (authored bound calls, then listeners added in code) while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>What a click runs.</summary>
    public BoundEvent OnClick = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }
}
