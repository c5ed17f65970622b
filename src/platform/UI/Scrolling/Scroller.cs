using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.Timing;

namespace Lantern.Engine.UI;

public enum ScrollDirection
{
    /// <summary>Later items lie below; dragging up brings them in.</summary>
    Vertical,

    /// <summary>Later items lie to the right; dragging left brings them in.</summary>
    Horizontal,
}

/// <summary>
/// The scroll position of a recycling list view, in items: position 3 puts item 3 at the view's reference point.
/// The player drags it (the content follows the finger when <see cref="ItemsPerViewport"/> matches the list's
/// spacing), it coasts and slows after a release, an overstretch past the first or last item springs back, and with
/// snapping on it settles on a whole item. Every settled position is exactly a whole number, so the item there is
/// exactly at its reference point (0.5 for a centred list). Time is real time.
/// </summary>
public sealed class Scroller : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>The area dragged across; this object's rectangle when not set.</summary>
    public RectTransform? Viewport;

    public ScrollDirection ScrollDirection = ScrollDirection.Vertical;

    public MovementType MovementType = MovementType.Elastic;

    /// <summary>About how long, in seconds, an overstretch takes to spring back.</summary>
    public float Elasticity = 0.1f;

    /// <summary>Scales how far a drag moves (1: the content follows the finger).</summary>
    public float ScrollSensitivity = 1f;

    public bool Inertia = true;

    /// <summary>The share of its speed the position keeps after one second of coasting.</summary>
    public float DecelerationRate = 0.03f;

    public bool SnapEnabled = true;

    /// <summary>Coasting slower than this (items per second) snaps to the nearest item.</summary>
    public float SnapVelocityThreshold = 0.5f;

    /// <summary>Seconds the snapping move takes.</summary>
    public float SnapDuration = 0.3f;

    public bool Draggable = true;

    /// <summary>How many items one viewport length of drag moves; the list view sets it from its cell spacing.</summary>
    public float ItemsPerViewport = 1f;

    /// <summary>Raised with the new position whenever it changes.</summary>
    public readonly UIEvent<float> OnValueChanged = new();

    [Serialized] int _totalCount;
    float _position;
    float _velocity;
    bool _dragging;
    float _dragStartPosition;
    Vector2 _pointerStartLocal;
    float _previousPosition;

    bool _autoScrolling;
    float _autoStart;
    float _autoEnd;
    float _autoDuration;
    float _autoElapsed;
    Action? _autoComplete;

    /// <summary>How many items there are; the position stays within 0 .. count − 1.</summary>
    public int TotalCount => _totalCount;

    public float Position
    {
        get => _position;
        set
        {
            _autoScrolling = false;
            _velocity = 0;
            UpdatePosition(value);
        }
    }

    public bool IsDragging => _dragging;

    public bool IsScrolling => _autoScrolling;

    public float Velocity => _velocity;

    public void SetTotalCount(int totalCount) => _totalCount = Math.Max(0, totalCount);

    /// <summary>Moves to an item at once, without animation, and stops there.</summary>
    public void JumpTo(int index)
    {
        _autoScrolling = false;
        _velocity = 0;
        _dragging = false;
        UpdatePosition(ClampIndex(index), always: true);
    }

    /// <summary>Moves to an item over a duration (easing out), then calls back.</summary>
    public void ScrollTo(int index, float duration, Action? onComplete = null)
    {
        _velocity = 0;
        _dragging = false;
        StartAutoScroll(ClampIndex(index), duration, onComplete);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => _velocity = 0;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!Draggable || !IsActiveAndEnabled) return;
        if (!ViewRect.ScreenPointToLocalPoint(eventData.Position, eventData.PressEventCamera, out _pointerStartLocal)) return;
        _autoScrolling = false;
        _velocity = 0;
        _dragging = true;
        _dragStartPosition = _position;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || !IsActiveAndEnabled) return;
        if (!ViewRect.ScreenPointToLocalPoint(eventData.Position, eventData.PressEventCamera, out var local)) return;
        var delta = local - _pointerStartLocal;
        var along = ScrollDirection == ScrollDirection.Vertical ? delta.Y : -delta.X;
        var length = ScrollDirection == ScrollDirection.Vertical ? ViewRect.Size.Y : ViewRect.Size.X;
        if (length <= 0) return;
        var position = _dragStartPosition + along / length * ItemsPerViewport * ScrollSensitivity;
        var offset = Overstretch(position);
        if (offset != 0)
        {
            var bound = offset < 0 ? 0 : Math.Max(0, _totalCount - 1);
            position = MovementType switch
            {
                MovementType.Elastic => bound + RubberDelta(offset, ItemsPerViewport),
                MovementType.Clamped => bound,
                _ => position,
            };
        }
        UpdatePosition(position);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    protected override void OnDisable()
    {
        _dragging = false;
        _velocity = 0;
        _autoScrolling = false;
    }

    protected override void Update()
    {
        var dt = Time.UnscaledDeltaTime;
        if (dt <= 0) return;

        if (_autoScrolling)
        {
            _autoElapsed += dt;
            if (_autoElapsed >= _autoDuration)
            {
                _autoScrolling = false;
                UpdatePosition(_autoEnd); // lands exactly on the target
                var done = _autoComplete;
                _autoComplete = null;
                done?.Invoke();
            }
            else
            {
                var t = 1f - _autoElapsed / _autoDuration;
                UpdatePosition(_autoStart + (_autoEnd - _autoStart) * (1f - t * t * t)); // ease out
            }
        }
        else if (!_dragging)
        {
            var offset = Overstretch(_position);
            if (offset != 0 && MovementType == MovementType.Elastic)
            {
                // Spring back, settling exactly on the first or last item.
                StartAutoScroll(offset < 0 ? 0 : Math.Max(0, _totalCount - 1), MathF.Max(Elasticity, 0.05f), null);
            }
            else if (_velocity != 0 && Inertia)
            {
                _velocity *= MathF.Pow(DecelerationRate, dt);
                var next = _position + _velocity * dt;
                if (MovementType == MovementType.Clamped && Overstretch(next) is var over && over != 0)
                {
                    next = over < 0 ? 0 : Math.Max(0, _totalCount - 1);
                    _velocity = 0;
                }
                UpdatePosition(next);
                if (SnapEnabled && MathF.Abs(_velocity) < SnapVelocityThreshold) SnapToNearest();
                else if (MathF.Abs(_velocity) < 0.001f) _velocity = 0;
            }
            else if (SnapEnabled && _totalCount > 0 && _position != MathF.Round(_position))
            {
                _velocity = 0;
                SnapToNearest();
            }
        }

        if (_dragging && Inertia)
        {
            var newVelocity = (_position - _previousPosition) / dt;
            _velocity += (newVelocity - _velocity) * MathF.Min(1f, dt * 10);
        }
        _previousPosition = _position;
    }

    RectTransform ViewRect => Viewport ?? (RectTransform)Transform;

    void SnapToNearest()
    {
        _velocity = 0;
        var target = ClampIndex((int)MathF.Round(_position));
        if (target == _position) return;
        StartAutoScroll(target, SnapDuration, null);
    }

    void StartAutoScroll(float target, float duration, Action? onComplete)
    {
        _velocity = 0;
        if (duration <= 0)
        {
            _autoScrolling = false;
            UpdatePosition(target);
            onComplete?.Invoke();
            return;
        }
        _autoScrolling = true;
        _autoStart = _position;
        _autoEnd = target;
        _autoDuration = duration;
        _autoElapsed = 0;
        _autoComplete = onComplete;
    }

    float ClampIndex(int index) => _totalCount == 0 ? 0 : Math.Clamp(index, 0, _totalCount - 1);

    /// <summary>How far a position lies before the first or after the last item (negative before).</summary>
    float Overstretch(float position)
    {
        if (MovementType == MovementType.Unrestricted) return 0;
        var last = Math.Max(0, _totalCount - 1);
        if (position < 0) return position;
        return position > last ? position - last : 0;
    }

    static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    void UpdatePosition(float position, bool always = false)
    {
        if (_position == position && !always) return;
        _position = position;
        OnValueChanged.Invoke(position);
    }
}
