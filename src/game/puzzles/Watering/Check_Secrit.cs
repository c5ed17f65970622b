using Lantern.Engine.Core;
using Lantern.Game.Scripting;

namespace Lantern.Game.Puzzles.Watering;

/// <summary>Holds once the watering is done: the answer of <see cref="CHeck_Secret"/> turned round.</summary>
public sealed class Check_Secrit : Component, INodeCompletionCheck
{
    public Garden_Secrit sd = null!;

    public string GetTypeName() => "解密/浇水/检测";

    public bool Check() => !sd.isCan;
}
