using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.Input;
using Lantern.Engine.UI;
using Lantern.Game.Core;

namespace Lantern.Game.Tests.Playthrough;

/// <summary>
/// What a player sees of the game and how they touch it: objects on screen found by name, taps at the centre of
/// their screen rectangle through the event system, after checking that the object (or a piece of it) is what the
/// pointer would hit there, and the toast's text.
/// </summary>
static class PlayerView
{
    /// <summary>The first object of that name that is active in the hierarchy of any loaded scene, or none.</summary>
    public static GameObject? OnScreen(string name)
    {
        foreach (var scene in Runtime.Current.Scenes.AllScenes())
        {
            foreach (var root in scene.Roots)
            {
                if (Find(root, name) is { } found) return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Where a tap on the object lands: the centre of its screen rectangle. Throws unless the object is on screen and
    /// is (or holds) the frontmost thing under that point, as it is for a player who taps what they see.
    /// </summary>
    public static Vector2 TapPoint(string name)
    {
        var target = OnScreen(name) ?? throw new InvalidOperationException($"\"{name}\" is not on screen");
        var centre = ((RectTransform)target.Transform).WorldRect.Center;
        var hits = new List<PointerHit>();
        foreach (var raycaster in PointerRaycasters.All) raycaster.Raycast(centre, hits);
        PointerRaycasters.SortFrontFirst(hits);
        if (hits.Count == 0) throw new InvalidOperationException($"nothing takes a tap at the centre of \"{name}\" {centre}");
        for (var t = hits[0].GameObject.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject == target) return centre;
        }
        throw new InvalidOperationException($"a tap at the centre of \"{name}\" {centre} lands on \"{hits[0].GameObject.Path}\"");
    }

    /// <summary>Queues a press and, a frame later, a release at the point, as the backend does for a tap.</summary>
    public static void Press(Vector2 point) => Runtime.Current.Input.QueuePointer(new PointerEvent(0, PointerPhase.Down, point));

    public static void Release(Vector2 point) => Runtime.Current.Input.QueuePointer(new PointerEvent(0, PointerPhase.Up, point));

    /// <summary>The text of the toast while it shows, or none.</summary>
    public static string? ToastText => OnScreen("Toast") is { } toast && toast.GetComponent<CanvasGroup>() is { Alpha: > 0f }
        ? toast.GetComponentInChildren<Text>()?.Content
        : null;

    /// <summary>A text of the string table in the current language.</summary>
    public static string Say(string id) => GameManager.GetMlsString(id);

    static GameObject? Find(Transform t, string name)
    {
        if (!t.GameObject.ActiveInHierarchy) return null;
        if (t.GameObject.Name == name) return t.GameObject;
        foreach (var child in t.Children)
        {
            if (Find(child, name) is { } found) return found;
        }
        return null;
    }
}
