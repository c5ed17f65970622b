using Lantern.Engine.Core;
using Lantern.Game.Scripting;

namespace Lantern.Game.Puzzles.Watering;

/// <summary>Holds while the watering still runs: the tap node pours.</summary>
public sealed class CHeck_Secret : Component, INodeCompletionCheck
{
    public Garden_Secrit gs = null!;

    public string GetTypeName() => "解谜/后院/浇水";

    public bool Check() => gs.isCan;
}
