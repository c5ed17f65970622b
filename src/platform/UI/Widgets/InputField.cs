using Lantern.Engine.Core;
using Lantern.Engine.Input;

namespace Lantern.Engine.UI;

/// <summary>
/// A line of text the player types. A press on it selects it and it takes the keyboard: typed characters are
/// appended (up to the character limit), Backspace deletes the last one, Enter or Escape, or a press elsewhere,
/// ends the edit. The label shows the text literally (no rich-text tags); the placeholder shows while it is empty.
/// </summary>
public class InputField : Selectable, ISelectHandler, IDeselectHandler
{
    [Serialized] string _text = "";
    [Serialized] int _characterLimit;
    [Serialized] bool _readOnly;

    /// <summary>The label that shows the typed text.</summary>
    public Text? TextComponent;

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder;

    public readonly UIEvent<string> OnValueChanged = new();

    /// <summary>Raised with the text when an edit ends.</summary>
    public readonly UIEvent<string> OnEndEdit = new();

    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    /// <summary>The most characters the field holds; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            SetText(_text, notify: true);
        }
    }

    public bool ReadOnly
    {
        get => _readOnly;
        set => _readOnly = value;
    }

    /// <summary>True while the field takes the keyboard.</summary>
    public bool IsFocused { get; private set; }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    public void OnSelect(PointerEventData? eventData)
    {
        if (IsActiveAndEnabled && IsInteractable() && !_readOnly) IsFocused = true;
    }

    public void OnDeselect(PointerEventData? eventData)
    {
        if (!IsFocused) return;
        IsFocused = false;
        OnEndEdit.Invoke(_text);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowText();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (EventSystem.Current.SelectedGameObject == GameObject) EventSystem.Current.SetSelectedGameObject(null);
    }

    protected override void Update()
    {
        base.Update();
        if (!IsFocused) return;
        var input = Runtime.Current.Input;
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Escape))
        {
            EventSystem.Current.SetSelectedGameObject(null);
            return;
        }
        var text = _text;
        if (input.GetKeyDown(Key.Backspace) && text.Length > 0)
            text = text[..(text.Length > 1 && char.IsLowSurrogate(text[^1]) ? text.Length - 2 : text.Length - 1)];
        foreach (var c in input.TextInput)
        {
            if (!char.IsControl(c)) text += c;
        }
        SetText(text, notify: true);
    }

    void SetText(string? value, bool notify)
    {
        value ??= "";
        if (_characterLimit > 0 && value.Length > _characterLimit) value = value[.._characterLimit];
        if (_text == value) return;
        _text = value;
        ShowText();
        if (notify) OnValueChanged.Invoke(value);
    }

    void ShowText()
    {
        if (GameObject is null) return;
        if (TextComponent is not null)
        {
            TextComponent.RichText = false;
            TextComponent.Content = _text;
        }
        if (Placeholder is not null) Placeholder.Enabled = _text.Length == 0;
    }
}
