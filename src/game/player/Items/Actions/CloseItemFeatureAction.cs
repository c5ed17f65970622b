using Lantern.Game.Core;
using Lantern.Game.Scripting;
using R3;

namespace Lantern.Game.Player;

/// <summary>
/// Asks the secondary item view to close (<see cref="InGameEventHolder.OnCloseItemFeature"/>); with nothing focused
/// the close-up button goes too. The item close-up itself stays open. Finishes at once.
/// </summary>
public sealed class CloseItemFeatureAction : NodeCompleteAction
{
    public string GetTypeName() => "道具相关/关闭道具特写";

    protected override void OnComplete()
    {
        InGameEventHolder.OnCloseItemFeature.OnNext(Unit.Default);
        FinishActing = true;
    }
}
