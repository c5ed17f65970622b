using Lantern.Engine.Core;

namespace Lantern.Game.Scripting;

/// <summary>
/// Instantiates the template <see cref="go"/> under the active object named by <see cref="path"/> (a name or a
/// root path), keeping the template's local position, rotation and scale; finishes at once. When no such active
/// object exists nothing is created.
/// </summary>
public sealed class resourceTemplate : NodeCompleteAction
{
    public GameObject go = null!;

    public string path = "";

    public string GetTypeName() => "UI/加载预制体";

    protected override void OnComplete()
    {
        if (GameObject.Find(path) is { } parent) EngineObject.Instantiate(go, parent.Transform, worldPositionStays: false);
        FinishActing = true;
    }
}
