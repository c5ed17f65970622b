using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.Input;
using Lantern.Engine.UI;
using Lantern.Game.Core;

namespace Lantern.Tests.Shared;

/// <summary>
/// What a player sees of the running game, for the tests that play it headless and the ones that take its
/// pictures: objects on screen by name, where a tap on one lands, whether the game has settled after a tap, and the
/// toast's text.
/// </summary>
static class GameScreen
{
    /// <summary>The first object of that name that is active in the hierarchy of any loaded scene, or none.</summary>
    public static GameObject? OnScreen(string name) => GameObject.Find(name);

    /// <summary>
    /// Where a tap on the object lands: the centre of its screen rectangle. Throws unless the object is on screen and
    /// is (or holds) the frontmost thing under that point, as it is for a player who taps what they see.
    /// </summary>
    public static Vector2 TapPoint(string name) =>
        TapPoint(OnScreen(name) ?? throw new InvalidOperationException($"\"{name}\" is not on screen"));

    /// <summary>Where a tap on the object lands, as <see cref="TapPoint(string)"/> (for objects whose names repeat).</summary>
    public static Vector2 TapPoint(GameObject target)
    {
        var name = target.Name;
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

    /// <summary>
    /// Nothing is moving the game along: input is not locked, the screen is not black, no close-up transition and no
    /// scripted run is under way. A toast may still be showing; it takes no input.
    /// </summary>
    public static bool Settled()
    {
        if (GameManager.eventLockCollection.Count > 0) return false;
        if (BlackScreenHandler.BlackScreenImage is { } black && black.GameObject.ActiveInHierarchy && black.Color.A > 0f) return false;
        if (MainSceneController.Instance is not { } root || root.FeatureMaskBlack is { ActiveSelf: true }) return false;
        foreach (var line in CommandHandler.ActionQueueDic.Values)
        {
            if (line.ActionQueue.Count > 0) return false;
        }
        return true;
    }

    /// <summary>The text of the toast while it shows, or none.</summary>
    public static string? ToastText => OnScreen("Toast") is { } toast && toast.GetComponent<CanvasGroup>() is { Alpha: > 0f }
        ? toast.GetComponentInChildren<Text>()?.Content
        : null;
}
