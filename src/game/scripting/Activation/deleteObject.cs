using Lantern.Engine.Core;

namespace Lantern.Game.Scripting;

/// <summary>Destroys <see cref="go"/> (the engine removes it at the end of the frame); finishes at once.</summary>
public sealed class deleteObject : NodeCompleteAction
{
    public GameObject? go;

    public string GetTypeName() => "UI/删除物体";

    protected override void OnComplete()
    {
        EngineObject.Destroy(go);
        FinishActing = true;
    }
}
