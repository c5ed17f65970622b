using Lantern.Engine.Core;

namespace Lantern.Engine.UI;

/// <summary>How canvas groups combine down the hierarchy: alpha multiplies, the flags are all-of, up to a group that ignores its parents.</summary>
public sealed partial class CanvasGroup
{
    /// <summary>The product of the alphas of the enabled groups on the object and above it.</summary>
    public static float AlphaInHierarchy(GameObject gameObject)
    {
        var alpha = 1f;
        for (var t = gameObject.Transform; t is not null; t = t.Parent)
        {
            if (!TryGetActiveGroup(t.GameObject, out var group)) continue;
            alpha *= group.Alpha;
            if (group.IgnoreParentGroups) break;
        }
        return alpha;
    }

    /// <summary>False when an enabled group on the object or above it is not interactable.</summary>
    public static bool AllowsInteraction(GameObject gameObject)
    {
        for (var t = gameObject.Transform; t is not null; t = t.Parent)
        {
            if (!TryGetActiveGroup(t.GameObject, out var group)) continue;
            if (!group.Interactable) return false;
            if (group.IgnoreParentGroups) break;
        }
        return true;
    }

    /// <summary>False when an enabled group on the object or above it lets ray casts pass through.</summary>
    public static bool AllowsRaycasts(GameObject gameObject)
    {
        for (var t = gameObject.Transform; t is not null; t = t.Parent)
        {
            if (!TryGetActiveGroup(t.GameObject, out var group)) continue;
            if (!group.BlocksRaycasts) return false;
            if (group.IgnoreParentGroups) break;
        }
        return true;
    }

    static bool TryGetActiveGroup(GameObject gameObject, out CanvasGroup group)
    {
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup g && g.IsActiveAndEnabled)
            {
                group = g;
                return true;
            }
        }
        group = null!;
        return false;
    }
}
