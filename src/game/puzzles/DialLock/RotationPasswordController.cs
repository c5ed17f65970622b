using Lantern.Engine.Audio;
using Lantern.Engine.Core;
using Lantern.Engine.Logging;
using Lantern.Engine.Reactive;
using Lantern.Engine.Tweens;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using Lantern.Game.Puzzles.Kit;
using Lantern.Game.Scripting;
using R3;

namespace Lantern.Game.Puzzles.DialLock;

/// <summary>
/// A close-up lock of dials: each tap turns its dial by the dial's own step in 0.5 s; when every dial stands within
/// 1 degree of its target, <see cref="successNode"/> runs and the lock takes no more taps. As a close-up's
/// operations it also answers the HUD's reset (the first two dials back to 180 and 270 degrees), the hint (the
/// first wrong dial turns right, then the lock is judged) and the skip (the success node runs). While any dial
/// turns, every tap is ignored (<see cref="canClick"/>). Nothing is saved.
/// <para>A dial passes when |its local angle − <see cref="PasswordItem.correctAngle"/>| &lt; 1, the angle read back
/// by the engine's rule (in [0, 360), a hair off a whole degree snapped), with no wrap-around: a target of 0 is met
/// by angles below 1 only, so targets lie in [0, 360) and are best kept off 0.</para>
/// </summary>
public sealed class RotationPasswordController : FeatureOperationBase, IPuzzleHint
{
    const float TurnSeconds = 0.5f;
    const float ResetSeconds = 0.3f;
    const float Window = 1f;
    static readonly float[] ResetAngles = [180f, -90f];

    public NodeController successNode = null!;

    public List<PasswordItem> itemList = [];

    /// <summary>Logs each dial's angle when the lock is judged (a tuning aid only).</summary>
    public bool showValue = true;

    /// <summary>The tap's sound.</summary>
    public AudioClip? audioClipType;

    /// <summary>Taps are taken; cleared while a dial turns and once the lock is open.</summary>
    public bool canClick = true;

    Action? _check;
    Action? _enable;

    Action Check => _check ??= PasswordCheck;

    Action Enable => _enable ??= () => canClick = true;

    /// <summary>One dial.</summary>
    [Serializable]
    public sealed class PasswordItem
    {
        /// <summary>Takes the dial's taps; a circle-collider image, so only the round dial does.</summary>
        public Image clickArea = null!;

        /// <summary>What turns.</summary>
        public Transform rotateItem = null!;

        /// <summary>Degrees per tap; the sign is the direction (positive turns counter-clockwise).</summary>
        public float rotateAngle;

        /// <summary>The local angle the dial must show, in [0, 360).</summary>
        public float correctAngle;

        public bool Passes => MathF.Abs(rotateItem.LocalEulerAngles.Z - correctAngle) < Window;
    }

    protected override void Start()
    {
        foreach (var item in itemList)
        {
            item.clickArea.OnPointerClickAsObservable().Subscribe((this, item), static (_, s) => s.Item1.Tap(s.item)).AddTo(this);
        }
    }

    void Tap(PasswordItem item)
    {
        if (!canClick) return;
        if (audioClipType is not null) SoundController.Instance?.PlaySoundEffect(audioClipType, false, 1f);
        canClick = false;
        item.rotateItem.RotateLocalTo(item.rotateItem.LocalEulerAngles.Z + item.rotateAngle, TurnSeconds).WhenCompleted(Check);
    }

    /// <summary>Every dial right: the success node runs and input stays off; otherwise taps are taken again.</summary>
    public void PasswordCheck()
    {
        if (showValue)
        {
            foreach (var item in itemList) Log.Info($"{GameObject.Name}: {item.rotateItem.GameObject.Name} at {item.rotateItem.LocalEulerAngles.Z}");
        }
        if (itemList.TrueForAll(static item => item.Passes))
        {
            successNode.CheckCompletion();
            return;
        }
        canClick = true;
    }

    /// <summary>The first dial turns to 180 degrees and the second to −90 (270) in 0.3 s; taps come back when the second is there. No check.</summary>
    public override void ResetOperation()
    {
        canClick = false;
        var count = Math.Min(itemList.Count, ResetAngles.Length);
        if (count == 0)
        {
            canClick = true;
            return;
        }
        for (var i = 0; i < count; i++)
        {
            var turn = itemList[i].rotateItem.RotateLocalTo(ResetAngles[i], ResetSeconds);
            // The last dial that turns gives the taps back (the second, on a lock of two or more).
            if (i == count - 1) turn.WhenCompleted(Enable);
        }
    }

    /// <summary>The first dial that is wrong turns to its target in 0.5 s, then the lock is judged; with none wrong, nothing turns.</summary>
    public override void TipOperation()
    {
        canClick = false;
        var wrong = itemList.Find(static item => !item.Passes);
        wrong?.rotateItem.RotateLocalTo(wrong.correctAngle, TurnSeconds).WhenCompleted(Check);
    }

    /// <summary>The tap area of the first wrong dial (the one the hint turns); none when every dial passes.</summary>
    public Transform? NextMove => itemList.Find(static item => !item.Passes)?.clickArea.Transform;

    /// <summary>Opens the lock for the player: the success node runs.</summary>
    public override void SkipOperation() => successNode.CheckCompletion();
}
