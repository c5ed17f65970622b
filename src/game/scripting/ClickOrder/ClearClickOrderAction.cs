namespace Lantern.Game.Scripting;

/// <summary>Empties the click record, or forgets only its newest click; finishes at once.</summary>
public sealed class ClearClickOrderAction : NodeCompleteAction
{
    public ClickOrderCheck clickOrderCheck = null!;

    public bool removeLast;

    public string GetTypeName() => "点击顺序/清除点击顺序";

    protected override void OnComplete()
    {
        if (removeLast) clickOrderCheck.RemoveLast();
        else clickOrderCheck.Clear();
        FinishActing = true;
    }
}
