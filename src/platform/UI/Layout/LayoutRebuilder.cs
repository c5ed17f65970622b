using Lantern.Engine.Core;
using Lantern.Engine.Logging;

namespace Lantern.Engine.UI;

/// <summary>
/// Keeps layouts up to date. A change that can move or resize laid-out rectangles (a child added, shown or hidden,
/// a text or sprite changed, a group's setting changed) marks the topmost layout group above it; marked layouts are
/// rebuilt once, late in the frame, before drawing. <see cref="ForceRebuildLayoutImmediate"/> rebuilds one at once,
/// for code that measures right after changing content. Changes made by the rebuild itself mark nothing.
/// </summary>
public static class LayoutRebuilder
{
    /// <summary>The late-update order of the rebuild: after component late updates and ordinary late systems.</summary>
    public const int RebuildOrder = 10_000;

    sealed class State
    {
        public readonly List<RectTransform> Pending = [];
        public readonly List<RectTransform> Batch = [];
        public bool Rebuilding;
    }

    static readonly RuntimeLocal<State> Local = new(static () =>
    {
        Runtime.Current.AddSystem(FramePhase.LateUpdate, RebuildOrder, RebuildPending);
        return new State();
    });

    /// <summary>Queues the layout that the rectangle takes part in for rebuilding before drawing.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        if (Runtime.CurrentOrNull is null || rect.IsDestroyed) return;
        var state = Local.Value;
        if (state.Rebuilding) return;
        var root = rect;
        for (var parent = rect.Parent as RectTransform; parent is not null && LayoutUtility.Has<ILayoutGroup>(parent.GameObject);
             parent = parent.Parent as RectTransform)
        {
            root = parent;
        }
        if (root == rect && !LayoutUtility.Has<ILayoutController>(rect.GameObject)) return;
        if (!state.Pending.Contains(root)) state.Pending.Add(root);
    }

    /// <summary>Rebuilds the layout of the rectangle and everything below it now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        var state = Local.Value;
        if (state.Rebuilding) return;
        state.Rebuilding = true;
        try
        {
            Calculate(rect, horizontal: true);
            Control(rect, horizontal: true);
            Calculate(rect, horizontal: false);
            Control(rect, horizontal: false);
        }
        finally
        {
            state.Rebuilding = false;
        }
    }

    /// <summary>A rectangle was shown or hidden: the group it sits in rebuilds.</summary>
    internal static void MarkParentLayout(RectTransform rect)
    {
        if (rect.Parent is RectTransform parent) MarkLayoutForRebuild(parent);
    }

    /// <summary>A rectangle moved or changed size: its own controllers, or the group it sits in, rebuild.</summary>
    internal static void OnRectChanged(RectTransform rect)
    {
        if (Runtime.CurrentOrNull is null || Local.Value.Rebuilding) return;
        if (LayoutUtility.Has<ILayoutController>(rect.GameObject)) MarkLayoutForRebuild(rect);
        else if (rect.Parent is RectTransform parent && LayoutUtility.Has<ILayoutGroup>(parent.GameObject)) MarkLayoutForRebuild(parent);
    }

    /// <summary>True while layouts wait for the late rebuild.</summary>
    internal static bool HasPending => Runtime.CurrentOrNull is not null && Local.Value.Pending.Count > 0;

    /// <summary>Rebuilds every marked layout now (the late-update system, or code that needs settled sizes earlier).</summary>
    internal static void RebuildPending()
    {
        var state = Local.Value;
        if (state.Pending.Count == 0) return;
        state.Batch.Clear();
        state.Batch.AddRange(state.Pending);
        state.Pending.Clear();
        foreach (var root in state.Batch)
        {
            if (root.IsAlive() && root.GameObject.ActiveInHierarchy) ForceRebuildLayoutImmediate(root);
        }
        state.Batch.Clear();
    }

    /// <summary>Asks the layout elements for their sizes, children first (a parent's size is made of its children's).</summary>
    static void Calculate(RectTransform rect, bool horizontal)
    {
        var gameObject = rect.GameObject;
        // Below an object with no layout element nothing feeds a size upwards; deeper layouts are roots of their own.
        if (!gameObject.ActiveInHierarchy || !LayoutUtility.Has<ILayoutElement>(gameObject)) return;
        var children = rect.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child) Calculate(child, horizontal);
        }
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement element || !components[i].IsActiveAndEnabled) continue;
            try
            {
                if (horizontal) element.CalculateLayoutInputHorizontal();
                else element.CalculateLayoutInputVertical();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"layout of \"{gameObject.Path}\"");
            }
        }
    }

    /// <summary>Lets the controllers place rectangles, parents first: own size (fitters), then the children (groups).</summary>
    static void Control(RectTransform rect, bool horizontal)
    {
        var gameObject = rect.GameObject;
        if (!gameObject.ActiveInHierarchy || !LayoutUtility.Has<ILayoutController>(gameObject)) return;
        var components = gameObject.Components;
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not ILayoutController controller || !components[i].IsActiveAndEnabled) continue;
                if ((controller is ILayoutSelfController) != (pass == 0)) continue;
                try
                {
                    if (horizontal) controller.SetLayoutHorizontal();
                    else controller.SetLayoutVertical();
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, $"layout of \"{gameObject.Path}\"");
                }
            }
        }
        var children = rect.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i] is RectTransform child) Control(child, horizontal);
        }
    }
}
