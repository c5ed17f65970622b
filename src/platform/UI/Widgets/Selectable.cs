using Lantern.Engine.Core;
using Lantern.Engine.Mathematics;

namespace Lantern.Engine.UI;

/// <summary>
/// Base of the widgets the player operates (buttons, toggles, sliders, drop-downs, input fields). It is interactable
/// when its own flag is set and no canvas group above forbids it, and it shows its state (normal, highlighted under
/// the pointer, pressed, disabled) on its target graphic by tint or by swapping the sprite. The tint multiplies the
/// graphic's colour as it was before (a colour set by other code becomes the new base), so the backend draws the
/// state through the graphic's ordinary colour.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    [Serialized] bool _interactable = true;

    public SelectableTransition Transition = SelectableTransition.ColorTint;

    public ColorBlock Colors = ColorBlock.Default;

    public SpriteState SpriteState;

    /// <summary>The graphic that shows the state; the graphic on the same object when not set.</summary>
    public Graphic? TargetGraphic;

    bool _pointerInside;
    bool _pointerDown;
    bool _shownInteractable;
    SelectionState? _shownState;
    bool _hasBaseColor;
    Color _baseColor;
    Color _tintedColor;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            RefreshState();
        }
    }

    /// <summary>Its own flag and every canvas group above allow it.</summary>
    public bool IsInteractable() => _interactable && CanvasGroup.AllowsInteraction(GameObject);

    protected bool IsPointerInside => _pointerInside;

    protected bool IsPointerDown => _pointerDown;

    public SelectionState CurrentState =>
        !IsInteractable() ? SelectionState.Disabled
        : _pointerDown && _pointerInside ? SelectionState.Pressed
        : _pointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    Graphic? Target => TargetGraphic ??= GameObject.GetComponent<Graphic>();

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        _pointerDown = true;
        RefreshState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _pointerDown = false;
        RefreshState();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        _pointerInside = true;
        RefreshState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        _pointerInside = false;
        RefreshState();
    }

    protected override void OnEnable() => RefreshState();

    protected override void OnDisable()
    {
        _pointerInside = false;
        _pointerDown = false;
        Show(SelectionState.Normal);
    }

    // A canvas group above can change without telling anyone: look once a frame whether that changed the state.
    protected override void Update()
    {
        if (IsInteractable() != _shownInteractable) RefreshState();
    }

    /// <summary>Shows the current state on the target graphic.</summary>
    protected void RefreshState()
    {
        if (!IsActiveAndEnabled) return;
        _shownInteractable = IsInteractable();
        Show(CurrentState);
    }

    void Show(SelectionState state)
    {
        if (_shownState == state) return;
        _shownState = state;
        switch (Transition)
        {
            case SelectableTransition.ColorTint:
                Tint(state switch
                {
                    SelectionState.Highlighted => Colors.HighlightedColor,
                    SelectionState.Pressed => Colors.PressedColor,
                    SelectionState.Disabled => Colors.DisabledColor,
                    _ => Colors.NormalColor,
                });
                break;
            case SelectableTransition.SpriteSwap when Target is Image image:
                image.OverrideSprite = state switch
                {
                    SelectionState.Highlighted => SpriteState.HighlightedSprite,
                    SelectionState.Pressed => SpriteState.PressedSprite,
                    SelectionState.Disabled => SpriteState.DisabledSprite,
                    _ => null,
                };
                break;
        }
    }

    void Tint(Color tint)
    {
        if (Target is not { } graphic) return;
        if (!_hasBaseColor || graphic.Color != _tintedColor)
        {
            _baseColor = graphic.Color;
            _hasBaseColor = true;
        }
        var m = Colors.ColorMultiplier;
        _tintedColor = _baseColor * new Color(
            Math.Clamp(tint.R * m, 0f, 1f), Math.Clamp(tint.G * m, 0f, 1f), Math.Clamp(tint.B * m, 0f, 1f), Math.Clamp(tint.A * m, 0f, 1f));
        graphic.Color = _tintedColor;
    }
}
