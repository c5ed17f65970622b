using Lantern.Engine.Animation;
using Lantern.Engine.Core;
using Lantern.Engine.Timing;
using Lantern.Engine.UI;
using Lantern.Game.Puzzles.Kit;

namespace Lantern.Game.Puzzles.Watering;

/// <summary>
/// The backyard's watering: every tap on the object (through its node) pours 65 into the gauge <see cref="sb"/>,
/// which drains every frame, faster the fuller it is. Once a drain step leaves the gauge at 590 or more, watering is
/// done (<see cref="isCan"/> false) for the life of the object: nothing drains any more, taps still pour. Nothing is
/// told when that happens: the two checks (<see cref="CHeck_Secret"/> running, <see cref="Check_Secrit"/> done) let
/// the next tap's node choose its branch. A marker (<c>Pos[1]</c>) drifts slowly right from <c>Pos[0]</c> and
/// jumps back every five seconds. Nothing is saved.
/// <para>At most one drain step and one drift step run per frame, whatever the frame time, so the drain per second
/// follows the frame rate (60 steps a second at the game's 60 frames). A gauge whose maximum is below 590 never
/// finishes.</para>
/// </summary>
public sealed class Garden_Secrit : PuzzleAction, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>What a tap pours.</summary>
    public const float Pour = 65f;

    /// <summary>The gauge reading that ends the watering, after a drain step.</summary>
    public const float Done = 590f;

    const float DrainStepSeconds = 0.01f;
    const float DriftStepSeconds = 0.015f;
    const float DriftStep = 0.01f;
    const float DriftRestartSeconds = 5f;

    /// <summary>The gauge; its range is authored, and the drain formula uses its maximum.</summary>
    public Slider sb = null!;

    /// <summary>Two objects whose authored tween animations (<see cref="TweenAnimation"/>) play the pouring.</summary>
    public GameObject[] anm = [];

    /// <summary><c>Pos[0]</c> the drift's start marker, <c>Pos[1]</c> the drifting object.</summary>
    public GameObject[] Pos = [];

    /// <summary>Seconds since the last drain step.</summary>
    public float sss;

    /// <summary>Seconds since the drift restarted.</summary>
    public float zzz;

    /// <summary>Seconds since the last drift step (a timer, whatever its name says).</summary>
    public float moveSpeed;

    /// <summary>Watering still runs.</summary>
    public bool isCan = true;

    public string GetTypeName() => "解密/浇水/浇水点击";

    protected override void Start() => sb.Value = 0f;

    /// <summary>One tap through the node: the gauge rises by 65 (the slider keeps it in its range).</summary>
    protected override void OnComplete()
    {
        sb.Value += Pour;
        Finish();
    }

    /// <summary>A press on the object plays the pouring again from its start.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        for (var i = 0; i < anm.Length && i < 2; i++) anm[i]?.GetComponent<TweenAnimation>()?.Restart();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        zzz += dt;
        moveSpeed += dt;
        if (Pos.Length >= 2 && Pos[0] is { } start && Pos[1] is { } drifting)
        {
            if (moveSpeed >= DriftStepSeconds)
            {
                var p = drifting.Transform.Position;
                drifting.Transform.Position = p with { X = p.X + DriftStep, Y = start.Transform.Position.Y };
                moveSpeed = 0f;
            }
            if (zzz > DriftRestartSeconds)
            {
                zzz = 0f;
                var from = start.Transform.Position;
                drifting.Transform.Position = drifting.Transform.Position with { X = from.X, Y = from.Y };
            }
        }

        sss += dt;
        if (!isCan || sss <= DrainStepSeconds) return;
        sss = 0f;
        sb.Value = Drained(sb.Value, sb.MaxValue);
        if (sb.Value >= Done) isCan = false;
    }

    /// <summary>The gauge after one drain step: v − (4 × sin(v ÷ m × π ÷ 2) + 1), from 1 at an empty gauge to 5 at a full one.</summary>
    public static float Drained(float value, float maximum) =>
        value - (4f * MathF.Sin(value / maximum * MathF.PI / 2f) + 1f);
}
