using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.Mathematics;
using Lantern.Engine.Timing;

namespace Lantern.Engine.UI;

public enum MovementType
{
    /// <summary>The content may be dragged anywhere.</summary>
    Unrestricted,

    /// <summary>The content may be pulled past its edges, with growing resistance, and springs back.</summary>
    Elastic,

    /// <summary>The content stops at its edges.</summary>
    Clamped,
}

/// <summary>
/// A viewport onto a larger content rectangle that the player drags. The scroll position is normalised per axis:
/// 0 shows the content's left (bottom) edge, 1 its right (top) edge; content no larger than the viewport is at 0
/// when it sits at or right of (above) the viewport's left (bottom) edge. After a release the content keeps its
/// speed and slows down (inertia), and content pulled past an edge springs back (elastic). Time is real time, so a
/// paused game still scrolls. The drag handlers are virtual for widgets built on a scroll view (a joystick).
/// </summary>
public class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>The rectangle that moves.</summary>
    public RectTransform? Content;

    /// <summary>The visible area; this object's own rectangle when not set.</summary>
    public RectTransform? Viewport;

    public bool Horizontal = true;

    public bool Vertical = true;

    public MovementType MovementType = MovementType.Elastic;

    /// <summary>About how long, in seconds, an elastic spring-back takes.</summary>
    public float Elasticity = 0.1f;

    public bool Inertia = true;

    /// <summary>The share of its speed the content keeps after one second of coasting.</summary>
    public float DecelerationRate = 0.135f;

    /// <summary>Raised with the normalised position whenever the content moved or the sizes changed.</summary>
    public readonly UIEvent<Vector2> OnValueChanged = new();

    Vector2 _velocity;
    bool _dragging;
    Vector2 _pointerStartLocal;
    Vector2 _contentStartPosition;
    Rect _viewBounds;
    Rect _contentBounds;
    Rect _previousViewBounds;
    Rect _previousContentBounds;
    Vector2 _previousPosition;
    bool _hasPrevious;

    /// <summary>The content's speed in pixels per second.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool IsDragging => _dragging;

    public RectTransform ViewRect => Viewport ?? (RectTransform)Transform;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    /// <summary>Stops any coasting or spring-back.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    /// <summary>Jumps to a normalised position and stops there.</summary>
    public void ScrollTo(Vector2 normalizedPosition)
    {
        StopMovement();
        NormalizedPosition = normalizedPosition;
    }

    /// <summary>
    /// The normalised position (each axis clamped to 0..1) that brings the centre of a rectangle inside the content
    /// to the centre of the viewport.
    /// </summary>
    public Vector2 NormalizedPositionCentering(RectTransform target)
    {
        UpdateBounds();
        var targetBounds = BoundsIn(ViewRect, target);
        var result = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            var hidden = _contentBounds.Size.GetComponent(axis) - _viewBounds.Size.GetComponent(axis);
            if (hidden <= 0) continue;
            // The content's minimum edge that puts the target's centre on the view's centre.
            var contentMin = _contentBounds.Min.GetComponent(axis) + _viewBounds.Center.GetComponent(axis) - targetBounds.Center.GetComponent(axis);
            var value = (_viewBounds.Min.GetComponent(axis) - contentMin) / hidden;
            result = result.WithComponent(axis, Math.Clamp(value, 0f, 1f));
        }
        return result;
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => _velocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content is null) return;
        if (!ViewRect.ScreenPointToLocalPoint(eventData.Position, eventData.PressEventCamera, out _pointerStartLocal)) return;
        UpdateBounds();
        _contentStartPosition = Content.AnchoredPosition;
        _dragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || !IsActiveAndEnabled || Content is null) return;
        if (!ViewRect.ScreenPointToLocalPoint(eventData.Position, eventData.PressEventCamera, out var local)) return;
        UpdateBounds();
        var position = _contentStartPosition + (local - _pointerStartLocal);
        // Where the content would sit, and how far that is past its edges.
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            for (var axis = 0; axis < 2; axis++)
            {
                var o = offset.GetComponent(axis);
                if (o != 0) position = position.WithComponent(axis, position.GetComponent(axis) - RubberDelta(o, _viewBounds.Size.GetComponent(axis)));
            }
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData) => _dragging = false;

    protected override void OnDisable()
    {
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (Content is null) return;
        if (LayoutRebuilder.HasPending) LayoutRebuilder.RebuildPending(); // bounds from settled sizes
        UpdateBounds();
        var dt = Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (!_dragging && dt > 0 && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            var position = Content.AnchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                var o = offset.GetComponent(axis);
                var speed = _velocity.GetComponent(axis);
                var p = position.GetComponent(axis);
                if (MovementType == MovementType.Elastic && o != 0)
                {
                    // A critically damped spring back to the edge; within a hundredth of a pixel it is there.
                    var target = p + o;
                    p = SmoothDamp(p, target, ref speed, Elasticity, dt);
                    if (MathF.Abs(target - p) < 0.01f)
                    {
                        p = target;
                        speed = 0;
                    }
                }
                else if (Inertia)
                {
                    speed *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(speed) < 1) speed = 0;
                    p += speed * dt;
                }
                else
                {
                    speed = 0;
                }
                position = position.WithComponent(axis, p);
                _velocity = _velocity.WithComponent(axis, speed);
            }
            if (MovementType == MovementType.Clamped)
            {
                offset = CalculateOffset(position - Content.AnchoredPosition);
                position += offset;
            }
            SetContentAnchoredPosition(position);
        }

        if (_dragging && Inertia && dt > 0 && _hasPrevious)
        {
            var newVelocity = (Content.AnchoredPosition - _previousPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, newVelocity, MathF.Min(1f, dt * 10));
        }

        UpdateBounds();
        if (!_hasPrevious || _viewBounds != _previousViewBounds || _contentBounds != _previousContentBounds ||
            Content.AnchoredPosition != _previousPosition)
        {
            if (_hasPrevious) OnValueChanged.Invoke(NormalizedPosition);
            _previousViewBounds = _viewBounds;
            _previousContentBounds = _contentBounds;
            _previousPosition = Content.AnchoredPosition;
            _hasPrevious = true;
        }
    }

    void SetContentAnchoredPosition(Vector2 position)
    {
        if (Content is null) return;
        if (!Horizontal) position.X = Content.AnchoredPosition.X;
        if (!Vertical) position.Y = Content.AnchoredPosition.Y;
        if (position == Content.AnchoredPosition) return;
        Content.AnchoredPosition = position;
        UpdateBounds();
    }

    float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        var contentSize = _contentBounds.Size.GetComponent(axis);
        var viewSize = _viewBounds.Size.GetComponent(axis);
        var viewMin = _viewBounds.Min.GetComponent(axis);
        var contentMin = _contentBounds.Min.GetComponent(axis);
        if (contentSize <= viewSize) return viewMin > contentMin ? 1f : 0f;
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    void SetNormalizedPosition(float value, int axis)
    {
        if (Content is null) return;
        UpdateBounds();
        var hidden = _contentBounds.Size.GetComponent(axis) - _viewBounds.Size.GetComponent(axis);
        var wantedMin = _viewBounds.Min.GetComponent(axis) - value * hidden;
        var shift = wantedMin - _contentBounds.Min.GetComponent(axis);
        if (MathF.Abs(shift) <= 0.0001f) return;
        // Content bounds are measured in the viewport's space; move the content by the same amount in its parent's.
        var parent = Content.Parent;
        var viewScale = ViewRect.LossyScale;
        var parentScale = parent?.LossyScale ?? viewScale;
        var scale = axis == 0 ? viewScale.X / parentScale.X : viewScale.Y / parentScale.Y;
        var position = Content.AnchoredPosition;
        Content.AnchoredPosition = position.WithComponent(axis, position.GetComponent(axis) + shift * (float.IsFinite(scale) ? scale : 1f));
        UpdateBounds();
    }

    /// <summary>Where the viewport and the content are, in the viewport's local space.</summary>
    void UpdateBounds()
    {
        _viewBounds = ViewRect.Rect;
        if (Content is null)
        {
            _contentBounds = default;
            return;
        }
        var bounds = BoundsIn(ViewRect, Content);
        // Content smaller than the view behaves as if it filled the view, placed by its pivot.
        var size = bounds.Size;
        var position = bounds.Center;
        var excess = _viewBounds.Size - size;
        if (excess.X > 0)
        {
            position.X -= excess.X * (Content.Pivot.X - 0.5f);
            size.X = _viewBounds.Width;
        }
        if (excess.Y > 0)
        {
            position.Y -= excess.Y * (Content.Pivot.Y - 0.5f);
            size.Y = _viewBounds.Height;
        }
        _contentBounds = new Rect(position.X - size.X / 2, position.Y - size.Y / 2, size.X, size.Y);
    }

    static Rect BoundsIn(RectTransform space, RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var toLocal = space.WorldToLocalMatrix;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var p = Vector2.Transform(new Vector2(corners[i].X, corners[i].Y), toLocal);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return Rect.FromMinMax(min, max);
    }

    /// <summary>How far the content must move so that, after moving by <paramref name="delta"/>, it covers the view.</summary>
    Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == MovementType.Unrestricted) return Vector2.Zero;
        var offset = Vector2.Zero;
        var min = _contentBounds.Min + delta;
        var max = _contentBounds.Max + delta;
        if (Horizontal)
        {
            if (min.X > _viewBounds.XMin) offset.X = _viewBounds.XMin - min.X;
            else if (max.X < _viewBounds.XMax) offset.X = _viewBounds.XMax - max.X;
        }
        if (Vertical)
        {
            if (max.Y < _viewBounds.YMax) offset.Y = _viewBounds.YMax - max.Y;
            else if (min.Y > _viewBounds.YMin) offset.Y = _viewBounds.YMin - min.Y;
        }
        return offset;
    }

    /// <summary>The part of an overstretch the content follows: less and less the further it is pulled.</summary>
    static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overStretching);

    /// <summary>A critically damped spring towards a target (a speed is carried between calls).</summary>
    static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var result = target + (change + temp) * exp;
        // Do not overshoot the target.
        if (target - current > 0 == result > target)
        {
            result = target;
            velocity = 0;
        }
        return result;
    }
}
