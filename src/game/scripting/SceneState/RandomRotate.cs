using Lantern.Engine.Content;
using Lantern.Engine.Tweens;
using Lantern.Game.Core;

namespace Lantern.Game.Scripting;

/// <summary>
/// Swings its object back and forth by random angles (a hanging lamp, a sign in the wind) until scene data calls
/// <see cref="StopRotate"/>, which is saved under the id: once stopped, it stays still on every later visit.
/// Each swing turns to a random angle in [<see cref="minValue"/>, <see cref="maxValue"/>] with a random sign over
/// <see cref="during"/> seconds; a swing to the angle it already has is a pause. The swings end with the component.
/// </summary>
public sealed class RandomRotate : ComponentWithID
{
    public float minValue;

    public float maxValue = 180f;

    /// <summary>Seconds of one swing.</summary>
    public float during = 2f;

    /// <summary>Set by <see cref="StopRotate"/>: the running swing ends, then the object snaps to angle 0.</summary>
    public bool stopRotate;

    Action? _swing;

    protected override void Start()
    {
        // The saved flag means "still swings"; without an id the object always swings.
        if (!HasId || SaveHandler.GetValue(ID, true)) Swing();
    }

    /// <summary>Stops the swinging for good: saves that (written at once) and lets the running swing end.</summary>
    [Bindable]
    public void StopRotate()
    {
        if (HasId) SaveHandler.SetValue(ID, false, SaveImmediately: true);
        stopRotate = true;
    }

    bool HasId => ID is { ID.Length: > 0 };

    void Swing()
    {
        if (stopRotate)
        {
            Transform.LocalAngle = 0f;
            return;
        }
        var angle = minValue + (float)Random.Shared.NextDouble() * (maxValue - minValue);
        if (Random.Shared.Next(2) == 0) angle = -angle;
        Transform.RotateTo(angle, during).LinkTo(this).WhenCompleted(_swing ??= Swing);
    }
}
