using System.Numerics;
using Lantern.Engine.Core;

namespace Lantern.Engine.UI;

/// <summary>The enabled canvases of the runtime, and the rule that a canvas at the top of the UI fills the virtual screen.</summary>
public sealed partial class Canvas
{
    static readonly RuntimeLocal<List<Canvas>> EnabledCanvases = new(static () => []);

    /// <summary>
    /// Fills <paramref name="layers"/> with the canvases that start a drawing layer (root canvases and nested ones that
    /// override sorting), active and enabled, in hierarchy order.
    /// </summary>
    public static void GetLayersInHierarchyOrder(List<Canvas> layers)
    {
        layers.Clear();
        var enabled = EnabledCanvases.Value;
        for (var i = 0; i < enabled.Count; i++)
        {
            var canvas = enabled[i];
            if (canvas.IsActiveAndEnabled && canvas.IsRootCanvas) layers.Add(canvas);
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
