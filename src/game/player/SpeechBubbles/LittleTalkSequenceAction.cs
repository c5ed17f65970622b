using Lantern.Engine.Core;
using Lantern.Engine.Logging;
using Lantern.Game.Core;
using Lantern.Game.Scripting;

namespace Lantern.Game.Player;

/// <summary>
/// What the two bubble sequence actions share: their records, the allowed list of record indices (saved at
/// <see cref="idHolder"/> when there is one, so that <see cref="ChangeLittlePersonTalkListAction"/> with the same id
/// chooses what the sequence may say and in which order), the node completed after a bubble, and the place in the
/// allowed list, which lives as long as the object and is not saved. An allowed index that names no record is logged
/// and passed over.
/// </summary>
public abstract class LittleTalkSequenceAction<TRecord> : NodeCompleteAction where TRecord : LittleTalkRecord
{
    public List<TRecord> littleTalkInfoList = [];

    /// <summary>The record indices the sequence may show, in order, while none are saved at <see cref="idHolder"/>.</summary>
    public List<int> canTalkIndex = [];

    public SQLIdHolder? idHolder;

    public NodeController? Callback;

    /// <summary>The place in the allowed list of the next bubble.</summary>
    public int currentIndex;

    /// <summary>
    /// The record indices the sequence may show, in order: with a save id, the list stored there (the authored
    /// <see cref="canTalkIndex"/> while nothing is stored), which also becomes <see cref="canTalkIndex"/>; without one,
    /// every record in order.
    /// </summary>
    protected List<int> Allowed()
    {
        if (idHolder is null) return [.. Enumerable.Range(0, littleTalkInfoList.Count)];
        canTalkIndex = SaveHandler.GetValue(idHolder, canTalkIndex) ?? [];
        return canTalkIndex;
    }

    /// <summary>Shows the bubble of record <paramref name="index"/>; false, logged, when there is no such record.</summary>
    protected bool Show(int index, Action closed)
    {
        if ((uint)index >= (uint)littleTalkInfoList.Count || littleTalkInfoList[index] is not { } record)
        {
            Log.Error($"\"{GameObject.Path}\" may show record {index}, but it has {littleTalkInfoList.Count}");
            return false;
        }
        SpeechBubble.Require(this).showTalk(record.nameHolder, record.talkHolder, record.talkPos?.Position ?? System.Numerics.Vector3.Zero, closed);
        return true;
    }

    /// <summary>Completes <see cref="Callback"/> if it is set and still there.</summary>
    protected void CompleteCallback()
    {
        if (Callback.IsAlive()) Callback.CheckCompletion();
    }
}
