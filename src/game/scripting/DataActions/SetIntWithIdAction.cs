using Lantern.Game.Core;

namespace Lantern.Game.Scripting;

/// <summary>Saves <see cref="value"/> under <see cref="ID"/>, written with the next commit; finishes at once.</summary>
public sealed class SetIntWithIdAction : NodeCompleteAction
{
    public int value;

    public SQLIdHolder? ID;

    protected override void OnComplete()
    {
        SaveHandler.SetValue(ID ?? throw new InvalidOperationException($"{GameObject.Path}: no id is set"), value);
        FinishActing = true;
    }
}
