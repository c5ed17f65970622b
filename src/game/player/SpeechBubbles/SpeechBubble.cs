using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.Logging;
using Lantern.Game.Core;

namespace Lantern.Game.Player;

/// <summary>What the bubble actions share: the scene's bubble, and the allowed list of a saved sequence.</summary>
static class SpeechBubble
{
    /// <summary>The bubble, or a failure of the asking action's run that names it when the scene's UI has none.</summary>
    public static LittlePersonTalkCotrollor Require(Component asking) =>
        LittlePersonTalkCotrollor.Instance ?? throw new InvalidOperationException($"\"{asking.GameObject.Path}\" asks for a speech bubble, but the scene's interface has none");

    /// <summary>
    /// The record indices a sequence may show, in order: with a save id, the list stored there (the authored
    /// <paramref name="canTalkIndex"/> while nothing is stored), which also becomes <paramref name="canTalkIndex"/>;
    /// without one, every record in order.
    /// </summary>
    public static List<int> Allowed(SQLIdHolder? idHolder, ref List<int> canTalkIndex, int recordCount)
    {
        if (idHolder is null) return [.. Enumerable.Range(0, recordCount)];
        canTalkIndex = SaveHandler.GetValue(idHolder, canTalkIndex) ?? [];
        return canTalkIndex;
    }

    /// <summary>The speaker's position of a record: its transform's world position, or the origin.</summary>
    public static Vector3 PositionOf(Transform? talkPos) => talkPos?.Position ?? Vector3.Zero;

    /// <summary>Whether an allowed index names a record; one that does not is logged with the action's path.</summary>
    public static bool Names(int index, int recordCount, Component action)
    {
        if ((uint)index < (uint)recordCount) return true;
        Log.Error($"\"{action.GameObject.Path}\" may show record {index}, but it has {recordCount}");
        return false;
    }
}
