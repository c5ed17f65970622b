using Lantern.Engine.Core;
using Lantern.Engine.Mathematics;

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
        set => _raycastTarget = value;
    }

    /// <summary>Named shader-like parameters (e.g. "Vector2_Offset") the backend may read; not real shaders.</summary>
    public MaterialStandIn? Material;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>Marks the element for redrawing.</summary>
    protected void SetVisualDirty() => Runtime.CurrentOrNull?.Render.Invalidate();

    protected override void OnEnable() => SetVisualDirty();

    protected override void OnDisable() => SetVisualDirty();
}

/// <summary>A material stand-in: named float and vector parameters an element's look can be driven by.</summary>
[Serializable]
public sealed class MaterialStandIn
{
    public string Name = "";
    public Dictionary<string, float> Floats = [];
    public Dictionary<string, System.Numerics.Vector4> Vectors = [];

    public void SetFloat(string name, float value)
    {
        Floats[name] = value;
        Runtime.CurrentOrNull?.Render.Invalidate();
    }

    public float GetFloat(string name) => Floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetVector(string name, System.Numerics.Vector4 value)
    {
        Vectors[name] = value;
        Runtime.CurrentOrNull?.Render.Invalidate();
    }

    public System.Numerics.Vector4 GetVector(string name) => Vectors.TryGetValue(name, out var v) ? v : default;
}
