using System.Numerics;
using Lantern.Engine.Core;

namespace Lantern.Engine.UI;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>
/// A value between a minimum and a maximum, set in code or by pressing and dragging along the slider. Its fill
/// rectangle stretches (or its filled image fills) up to the value and its handle sits at the value. Values are
/// clamped to the range and, with whole numbers on, rounded.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    [Serialized] SliderDirection _direction;
    [Serialized] float _minValue;
    [Serialized] float _maxValue = 1f;
    [Serialized] bool _wholeNumbers;
    [Serialized] float _value;

    /// <summary>Stretches from the start up to the value; a filled image inside it is filled instead.</summary>
    public RectTransform? FillRect;

    /// <summary>Placed at the value; pressing on it drags without a jump.</summary>
    public RectTransform? HandleRect;

    public readonly UIEvent<float> OnValueChanged = new();

    Vector2 _grabOffset;

    public SliderDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            Set(_value, notify: true);
            UpdateVisuals();
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value, notify: true);
            UpdateVisuals();
        }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true);
            UpdateVisuals();
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 at the minimum.</summary>
    public float NormalizedValue
    {
        get => _minValue == _maxValue ? 0f : Math.Clamp((_value - _minValue) / (_maxValue - _minValue), 0f, 1f);
        set => Value = _minValue + (_maxValue - _minValue) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sets the value without telling the listeners.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    int Axis => _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    float Clamp(float value)
    {
        var lo = MathF.Min(_minValue, _maxValue);
        var hi = MathF.Max(_minValue, _maxValue);
        var v = Math.Clamp(value, lo, hi);
        return _wholeNumbers ? MathF.Round(v) : v;
    }

    void Set(float input, bool notify)
    {
        // Authored data sets the range and the value in any order: keep it as given until the slider wakes.
        if (!IsAwake)
        {
            _value = input;
            return;
        }
        var value = Clamp(input);
        if (_value == value) return;
        _value = value;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(value);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _value = Clamp(_value);
        UpdateVisuals();
    }

    void UpdateVisuals()
    {
        if (GameObject is null) return;
        var axis = Axis;
        var n = NormalizedValue;
        var at = Reversed ? 1f - n : n;
        if (FillRect is not null)
        {
            if (FillRect.GameObject.GetComponent<Image>() is { Type: ImageType.Filled } filled)
            {
                filled.FillAmount = n;
            }
            else
            {
                var min = Vector2.Zero;
                var max = Vector2.One;
                if (Reversed) min = min.WithComponent(axis, 1f - n);
                else max = max.WithComponent(axis, n);
                FillRect.AnchorMin = min;
                FillRect.AnchorMax = max;
            }
        }
        if (HandleRect is not null)
        {
            HandleRect.AnchorMin = Vector2.Zero.WithComponent(axis, at);
            HandleRect.AnchorMax = Vector2.One.WithComponent(axis, at);
        }
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable()) return;
        _grabOffset = Vector2.Zero;
        // Pressing on the handle keeps it under the finger; pressing beside it jumps there.
        if (HandleRect is not null && HandleRect.ContainsScreenPoint(eventData.Position, eventData.PressEventCamera) &&
            HandleRect.ScreenPointToLocalPoint(eventData.Position, eventData.PressEventCamera, out var onHandle))
        {
            _grabOffset = onHandle - HandleRect.Rect.Center;
            return;
        }
        FollowPointer(eventData);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable()) FollowPointer(eventData);
    }

    void FollowPointer(PointerEventData eventData)
    {
        var track = (HandleRect ?? FillRect)?.Parent as RectTransform;
        if (track is null || !track.ScreenPointToLocalPoint(eventData.Position, eventData.PressEventCamera, out var local)) return;
        var axis = Axis;
        var rect = track.Rect;
        var length = rect.Size.GetComponent(axis);
        if (length <= 0) return;
        var n = Math.Clamp(((local - _grabOffset).GetComponent(axis) - rect.Min.GetComponent(axis)) / length, 0f, 1f);
        NormalizedValue = Reversed ? 1f - n : n;
    }
}
