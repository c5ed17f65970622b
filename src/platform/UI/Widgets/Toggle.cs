using Lantern.Engine.Core;

namespace Lantern.Engine.UI;

/// <summary>An on/off switch flipped by a click; its check graphic is enabled exactly while it is on.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    [Serialized] bool _isOn = true;

    /// <summary>The check mark, drawn while on.</summary>
    public Graphic? Graphic;

    public readonly UIEvent<bool> OnValueChanged = new();

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the state without telling the listeners (filling a panel from saved settings).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !IsOn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowCheck();
    }

    void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        _isOn = value;
        ShowCheck();
        if (notify) OnValueChanged.Invoke(value);
    }

    void ShowCheck()
    {
        if (Graphic is not null) Graphic.Enabled = _isOn;
    }
}
