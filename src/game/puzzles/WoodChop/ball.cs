using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.Tweens;

namespace Lantern.Game.Puzzles.WoodChop;

/// <summary>
/// The wood chop's marker: from the local point <see cref="start"/> it slides to <see cref="end"/> and back for
/// ever, one pass every <see cref="speed"/> seconds at an even pace. The chop (<see cref="rengshitou"/>) pauses it
/// where it is; <see cref="ballControll"/> pauses or resumes it.
/// </summary>
// The design names this class in lower case; the compiler warns that such names may become keywords one day.
#pragma warning disable CS8981
public sealed class ball : Component
#pragma warning restore CS8981
{
    /// <summary>The running slide, once started.</summary>
    public Sequence s;

    public Vector2 start;

    public Vector2 end;

    /// <summary>Seconds for one pass.</summary>
    public float speed;

    protected override void Start()
    {
        Transform.LocalPosition = new Vector3(start.X, start.Y, 0f);
        s = TweenEngine.NewSequence()
            .Then(Transform.MoveLocalTo(new Vector3(end.X, end.Y, 0f), speed).WithEase(Ease.Linear))
            .WithLoops(-1, LoopType.Yoyo)
            .LinkTo(this);
    }

    public void Pause() => s.Pause();

    public void Play() => s.Play();
}
