using Lantern.Engine.Core;

namespace Lantern.Engine.UI;

/// <summary>
/// The sizes an object asks for, combined from the layout elements on it: of the elements that give a value
/// (not negative), the highest priority wins, and among equal priorities the largest value. The preferred size is
/// never below the minimum.
/// </summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => GetLayoutProperty(rect, static e => e.MinWidth, 0f);

    public static float GetPreferredWidth(RectTransform rect) =>
        MathF.Max(GetLayoutProperty(rect, static e => e.MinWidth, 0f), GetLayoutProperty(rect, static e => e.PreferredWidth, 0f));

    public static float GetFlexibleWidth(RectTransform rect) => GetLayoutProperty(rect, static e => e.FlexibleWidth, 0f);

    public static float GetMinHeight(RectTransform rect) => GetLayoutProperty(rect, static e => e.MinHeight, 0f);

    public static float GetPreferredHeight(RectTransform rect) =>
        MathF.Max(GetLayoutProperty(rect, static e => e.MinHeight, 0f), GetLayoutProperty(rect, static e => e.PreferredHeight, 0f));

    public static float GetFlexibleHeight(RectTransform rect) => GetLayoutProperty(rect, static e => e.FlexibleHeight, 0f);

    public static float GetLayoutProperty(RectTransform rect, Func<ILayoutElement, float> property, float defaultValue)
    {
        var result = defaultValue;
        var resultPriority = int.MinValue;
        var components = rect.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element || !components[i].IsActiveAndEnabled) continue;
            var priority = element.LayoutPriority;
            if (priority < resultPriority) continue;
            var value = property(element);
            if (value < 0f) continue;
            if (priority > resultPriority)
            {
                result = value;
                resultPriority = priority;
            }
            else if (value > result)
            {
                result = value;
            }
        }
        return result;
    }

    /// <summary>True when the object has an active, enabled component of the kind.</summary>
    internal static bool Has<T>(GameObject gameObject) where T : class
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && components[i].IsActiveAndEnabled) return true;
        }
        return false;
    }

    /// <summary>True when a layout element on the object asks its parent group to leave it out.</summary>
    internal static bool IsIgnored(GameObject gameObject)
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ILayoutIgnorer { IgnoreLayout: true } && components[i].IsActiveAndEnabled) return true;
        }
        return false;
    }
}
