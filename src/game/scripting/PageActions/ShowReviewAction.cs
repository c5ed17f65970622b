using Lantern.Engine.Logging;
using Lantern.Engine.Services;
using Lantern.Game.Core;

namespace Lantern.Game.Scripting;

/// <summary>
/// Opens this game's store page, whose address comes with the build (<see cref="BuildSettings.StorePageAddress"/>),
/// in the system's browser; finishes at once. A build without one logs that and opens nothing.
/// </summary>
public sealed class ShowReviewAction : NodeCompleteAction
{
    protected override void OnComplete()
    {
        var address = BuildSettings.Read(static settings => settings.StorePageAddress);
        if (address.Length == 0) Log.Warning("this build has no store page address: the store page is not opened");
        else WebPages.Open(address);
        FinishActing = true;
    }
}
