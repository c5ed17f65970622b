using Lantern.Engine.Core;
using Lantern.Engine.Timing;
using Lantern.Game.Puzzles.Kit;

namespace Lantern.Game.Puzzles.WoodChop;

/// <summary>
/// Flashes one object of <see cref="gos"/>, chosen at random with equal chances: it is switched on, and after
/// <see cref="InactiveDelay"/> milliseconds of real time off again; then the action finishes. Two runs close
/// together may pick the same object; each switches its own pick off after its own wait.
/// </summary>
// The design names this class in lower case; the compiler warns that such names may become keywords one day.
#pragma warning disable CS8981
public sealed class random : PuzzleAction
#pragma warning restore CS8981
{
    /// <summary>Milliseconds the pick stays on.</summary>
    public int InactiveDelay;

    /// <summary>The objects to choose from.</summary>
    public GameObject[] gos = [];

    public string GetTypeName() => "小游戏/劈柴/随机临时激活物体";

    protected override void OnComplete()
    {
        if (gos.Length == 0)
        {
            Finish();
            return;
        }
        FinishWhenDone(Flash(gos[PuzzleRandom.Range(0, gos.Length)]));
    }

    async Task Flash(GameObject pick)
    {
        pick.SetActive(true);
        if (InactiveDelay > 0) await Time.DelayMilliseconds(InactiveDelay);
        pick.SetActive(false);
    }
}
