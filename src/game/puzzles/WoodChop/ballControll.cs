using Lantern.Game.Puzzles.Kit;

namespace Lantern.Game.Puzzles.WoodChop;

/// <summary>Pauses (<see cref="pause"/>) or resumes the marker's slide; finishes at once.</summary>
public sealed class ballControll : PuzzleAction
{
    public ball ball = null!;

    public bool pause;

    public string GetTypeName() => "小游戏/劈柴/小球控制";

    protected override void OnComplete()
    {
        if (pause) ball.Pause();
        else ball.Play();
        Finish();
    }
}
