using Lantern.Game.Core;

namespace Lantern.Game.Player;

/// <summary>The current stage's hint graphs. Its records come with their own work; for now it loads its (empty) asset like every database.</summary>
public sealed class TipManager : AddressableDatabase<TipManager>, IAddressableDatabase
{
    public static string LogName => nameof(TipManager);

    public static DatabaseVariant Variant => DatabaseVariant.StageBound;

    public override void init()
    {
    }
}
