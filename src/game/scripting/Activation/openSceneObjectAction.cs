using Lantern.Engine.Core;
using Lantern.Engine.Logging;

namespace Lantern.Game.Scripting;

/// <summary>
/// Switches on the object named by <see cref="path"/> (an object name, or a path from a root such as
/// "Room/Drawer/Key"); finishes at once. The engine's lookup sees only objects active in the hierarchy, which are
/// already on, so when it finds nothing the loaded scenes are searched again including inactive objects, which is
/// what the action is for. An object that is not there at all is logged and nothing changes.
/// </summary>
public sealed class openSceneObjectAction : NodeCompleteAction
{
    public string path = "";

    public string GetTypeName() => "物体操作/激活场景物体";

    protected override void OnComplete()
    {
        var target = GameObject.Find(path) ?? SceneObjectLookup.FindIncludingInactive(path);
        if (target is not null) target.SetActive(true);
        else Log.Warning($"{GameObject.Path} ({nameof(openSceneObjectAction)}): no object \"{path}\" in the loaded scenes");
        FinishActing = true;
    }
}
