namespace Lantern.Engine.UI;

// The pointer events the event system delivers. A component receives an event by implementing its interface;
// how the receiving object is chosen is described on EventSystem.

/// <summary>Marks every pointer event handler interface.</summary>
public interface IEventSystemHandler
{
}

/// <summary>A press and release on the same object.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}

public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}

/// <summary>Sent to the object that received the press, wherever the pointer is released.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>The pointer came over this object or one of its children.</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}

/// <summary>The pointer left this object and all of its children.</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}

/// <summary>Sent at the press to the object that would receive a drag; it may switch off the drag threshold.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}

public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}

public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}

public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}

/// <summary>The object became the selected one (a press landed on it); input fields take the keyboard.</summary>
public interface ISelectHandler : IEventSystemHandler
{
    void OnSelect(PointerEventData? eventData);
}

/// <summary>The object stopped being the selected one.</summary>
public interface IDeselectHandler : IEventSystemHandler
{
    void OnDeselect(PointerEventData? eventData);
}
