using Lantern.Engine.Assets;

namespace Lantern.Game.Core;

// Stand-in for the boot's root setting while it is being built in parallel: only the string table. The boot's
// own file replaces this one.
public class GameSetting : DataAsset
{
    /// <summary>The string tables.</summary>
    public MLSCollection? MlsCollection;
}
