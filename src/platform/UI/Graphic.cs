using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.Mathematics;
using Lantern.Engine.Rendering;

namespace Lantern.Engine.UI;

/// <summary>Base of drawable UI elements: a colour, whether pointer ray casts may hit it, and a material stand-in.</summary>
public abstract partial class Graphic : Component
{
    [Serialized] Color _color = Color.White;
    [Serialized] bool _raycastTarget = true;

    public Color Color
    {
        get => _color;
        set
        {
            if (_color == value) return;
            _color = value;
            SetVisualDirty();
        }
    }

    /// <summary>When false, pointer ray casts pass through this element.</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set
        {
            if (_raycastTarget == value) return;
            _raycastTarget = value;
            // Not a visible change, but what lies under a still mouse changed: the event system tests it again.
            Runtime.CurrentOrNull?.Render.Invalidate();
        }
    }

    /// <summary>Named shader-like parameters (e.g. "Vector2_Offset") the backend may read; not real shaders.</summary>
    public MaterialStandIn? Material;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>
    /// True when the screen point falls on this element: inside its rectangle by default; an image also tests its
    /// alpha threshold. Hit filters on the object, masks and canvas groups are applied by the raycaster.
    /// </summary>
    public virtual bool IsRaycastHit(Vector2 screenPoint, Camera? eventCamera) =>
        Transform is RectTransform rect && rect.ContainsScreenPoint(screenPoint, eventCamera);

    /// <summary>Marks the element for redrawing.</summary>
    protected void SetVisualDirty() => Runtime.CurrentOrNull?.Render.Invalidate();

    /// <summary>The element's preferred size may have changed: the layout around it rebuilds before drawing.</summary>
    protected void MarkLayoutDirty()
    {
        if (GameObject?.Transform is RectTransform rect && Runtime.CurrentOrNull is not null) LayoutRebuilder.MarkLayoutForRebuild(rect);
    }

    protected override void OnEnable()
    {
        SetVisualDirty();
        MarkLayoutDirty();
    }

    protected override void OnDisable()
    {
        SetVisualDirty();
        MarkLayoutDirty();
    }
}

/// <summary>A material stand-in: named float and vector parameters an element's look can be driven by.</summary>
[Serializable]
public sealed class MaterialStandIn
{
    public string Name = "";
    public Dictionary<string, float> Floats = [];
    public Dictionary<string, Vector4> Vectors = [];

    public void SetFloat(string name, float value)
    {
        Floats[name] = value;
        Runtime.CurrentOrNull?.Render.Invalidate();
    }

    public float GetFloat(string name) => Floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetVector(string name, Vector4 value)
    {
        Vectors[name] = value;
        Runtime.CurrentOrNull?.Render.Invalidate();
    }

    public Vector4 GetVector(string name) => Vectors.TryGetValue(name, out var v) ? v : default;
}
