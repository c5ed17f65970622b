namespace Lantern.Game.Scripting;

/// <summary>Records the action's own object in the click record; finishes at once.</summary>
public sealed class AddClickOrderAction : NodeCompleteAction
{
    public ClickOrderCheck clickOrderCheck = null!;

    public string GetTypeName() => "点击顺序/添加点击顺序";

    protected override void OnComplete()
    {
        clickOrderCheck.AddClick(GameObject);
        FinishActing = true;
    }
}
