using Lantern.Engine.Content;
using Lantern.Game.Core;

namespace Lantern.Game.Scripting;

/// <summary>
/// Counts a puzzle's failures: an int in group 0 of the working slot, keyed by the id's text (the id asset's table
/// and group are not used). Scene data calls <see cref="updateFailedCount"/> on each failure.
/// </summary>
public sealed class failedCountData : ComponentWithID
{
    /// <summary>Adds one to the count (written at the next commit).</summary>
    [Bindable]
    public void updateFailedCount()
    {
        var count = SaveHandler.GetTempData(ID.ID, 0, GroupId: 0);
        SaveHandler.SetTempData(ID.ID, count + 1, GroupID: 0);
    }
}
