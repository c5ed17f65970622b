using Lantern.Engine.Core;

namespace Lantern.Game.Core;

/// <summary>The checkpoints of the scene scripting, loaded once for the whole run.</summary>
public sealed class CheckpointsManager : AddressableDatabase<CheckpointsManager>, IAddressableDatabase
{
    static readonly RuntimeLocal<Records> Loaded = new(static () => new Records());

    public List<Checkpoint> CheckpointList = [];

    // The log line has always spelled it with a capital P.
    public static string LogName => "CheckPointsManager";

    public static DatabaseVariant Variant => DatabaseVariant.RunWide;

    /// <summary>The checkpoints of the last load.</summary>
    public static List<Checkpoint> checkpoints => Loaded.Value.checkpoints;

    /// <summary>The first checkpoint with this id (ordinal), or none.</summary>
    public static Checkpoint? GetCheckpointByID(string ID) => checkpoints.Find(c => string.Equals(c.ID, ID, StringComparison.Ordinal));

    public override void init() => Loaded.Value.checkpoints = [.. CheckpointList];

    sealed class Records
    {
        public List<Checkpoint> checkpoints = [];
    }
}
