using Lantern.Engine.Core;

namespace Lantern.Engine.UI;

/// <summary>
/// The root of a tree of UI drawn over the world, filling the virtual screen. Canvases draw in ascending sorting
/// order (equal orders in hierarchy order); inside a canvas, graphics draw in hierarchy order. A nested canvas
/// with <see cref="OverrideSorting"/> starts its own layer at its own sorting order.
/// </summary>
public sealed partial class Canvas : Component
{
    [Serialized] int _sortingOrder;
    [Serialized] bool _overrideSorting;

    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            Runtime.CurrentOrNull?.Render.Invalidate();
        }
    }

    public bool OverrideSorting
    {
        get => _overrideSorting;
        set
        {
            if (_overrideSorting == value) return;
            _overrideSorting = value;
            Runtime.CurrentOrNull?.Render.Invalidate();
        }
    }

    /// <summary>True when this canvas has no canvas above it (or overrides sorting).</summary>
    public bool IsRootCanvas
    {
        get
        {
            if (_overrideSorting) return true;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Canvas>() is { } c && !c.IsDestroyed) return false;
            }
            return true;
        }
    }

    protected override void OnEnable()
    {
        EnabledCanvases.Value.Add(this);
        CanvasRaycaster.EnsureRegistered();
        FillScreenIfRoot();
        Runtime.Current.Render.Invalidate();
    }

    protected override void OnDisable()
    {
        EnabledCanvases.Value.Remove(this);
        Runtime.Current.Render.Invalidate();
    }
}
