using Lantern.Engine.Core;
using Lantern.Engine.UI;

namespace Lantern.Game.Frontend;

/// <summary>
/// Lets a text grow with its content up to a limit (a bubble or a toast): the text is set to best fit, the layout
/// element on the object asks for the text's own size, and when the rectangle comes out larger than
/// <see cref="maxWidth"/> or <see cref="maxHeight"/> the element asks for the limit instead, so the text wraps
/// or shrinks inside it. It refits whenever it is enabled and in the frame after the text's string changes.
/// </summary>
public sealed class TextSizeFitter : Component
{
    /// <summary>The widest the rectangle may be; −1 for no limit.</summary>
    public float maxWidth = -1f;

    /// <summary>The tallest the rectangle may be; −1 for no limit.</summary>
    public float maxHeight = -1f;

    public Text? _text;

    public LayoutElement? _layoutElement;

    public RectTransform? _rectTransform;

    string? _watched;

    protected override void Awake()
    {
        _text = GameObject.GetComponent<Text>();
        _layoutElement = GameObject.GetComponent<LayoutElement>();
        _rectTransform = Transform as RectTransform;
        _watched = _text?.Content;
    }

    protected override void OnEnable() => Refit();

    protected override void Update()
    {
        if (_text is null || string.Equals(_text.Content, _watched, StringComparison.Ordinal)) return;
        _watched = _text.Content;
        Refit();
    }

    /// <summary>Fits the rectangle to the text now, within the limits.</summary>
    public void Refit()
    {
        if (_text is null || _layoutElement is null || _rectTransform is null) return;
        _text.BestFit = true;
        _layoutElement.PreferredWidth = -1f;
        _layoutElement.PreferredHeight = -1f;
        LayoutRebuilder.ForceRebuildLayoutImmediate(_rectTransform);
        var size = _rectTransform.Rect.Size;
        if (maxWidth > 0 && size.X > maxWidth) _layoutElement.PreferredWidth = maxWidth;
        if (maxHeight > 0 && size.Y > maxHeight) _layoutElement.PreferredHeight = maxHeight;
        LayoutRebuilder.ForceRebuildLayoutImmediate(_rectTransform);
    }
}
