using System.Numerics;
using Lantern.Engine.Core;

namespace Lantern.Engine.UI;

/// <summary>The enabled canvases of the runtime, and the rule that a canvas at the top of the UI fills the virtual screen.</summary>
public sealed partial class Canvas
{
    static readonly RuntimeLocal<List<Canvas>> EnabledCanvases = new(static () => []);

    /// <summary>
    /// True for an active, enabled canvas that is drawn as a layer of its own: it overrides sorting, or no active,
    /// enabled canvas lies above it. Other canvases draw as part of the layer above them.
    /// </summary>
    public bool StartsLayer
    {
        get
        {
            if (!IsActiveAndEnabled) return false;
            if (OverrideSorting) return true;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<Canvas>() is { IsActiveAndEnabled: true }) return false;
            }
            return true;
        }
    }

    /// <summary>Fills <paramref name="layers"/> with the canvases that start a drawing layer, in hierarchy order.</summary>
    public static void GetLayersInHierarchyOrder(List<Canvas> layers)
    {
        layers.Clear();
        var enabled = EnabledCanvases.Value;
        for (var i = 0; i < enabled.Count; i++)
        {
            var canvas = enabled[i];
            if (canvas.StartsLayer) layers.Add(canvas);
        }
        // Insertion sort: stable, allocation-free, and there are few canvases.
        for (var i = 1; i < layers.Count; i++)
        {
            var canvas = layers[i];
            var j = i - 1;
            while (j >= 0 && HierarchyOrder.Compare(layers[j].Transform, canvas.Transform) > 0)
            {
                layers[j + 1] = layers[j];
                j--;
            }
            layers[j + 1] = canvas;
        }
    }

    /// <summary>A canvas with no rectangle above it covers the whole virtual screen, whatever its rectangle said.</summary>
    void FillScreenIfRoot()
    {
        if (Transform is not RectTransform rect || Transform.Parent is RectTransform) return;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The virtual screen changed size: every screen-filling canvas re-lays out its tree.</summary>
    internal static void OnRootSizeChanged()
    {
        if (Runtime.CurrentOrNull is null) return;
        foreach (var canvas in EnabledCanvases.Value)
        {
            if (canvas.Transform is RectTransform rect && canvas.Transform.Parent is not RectTransform) rect.MarkRectChanged();
        }
    }
}
