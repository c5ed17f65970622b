namespace Lantern.Game.Scripting;

/// <summary>
/// Sets or animates one volume parameter from scene data (see <see cref="GloablVolumeController"/>): animated from
/// <see cref="startValue"/> to <see cref="endValue"/> over <see cref="duringTime"/> seconds when that is above 0,
/// otherwise set to <see cref="endValue"/> at once. It finishes at once, without waiting for the animation.
/// </summary>
public sealed class ChangeVolumeAction : NodeCompleteAction
{
    public GloablVolumeController.VolumeType volumeType;

    public int compenentIndex;

    public int paramIndex;

    public int startValue;

    public int endValue;

    public float duringTime;

    protected override void OnComplete()
    {
        var controller = GloablVolumeController.Instance
            ?? throw new InvalidOperationException($"there is no {nameof(GloablVolumeController)} to change");
        if (duringTime > 0f) controller.ChangeGlobalVolume(volumeType, compenentIndex, paramIndex, startValue, endValue, duringTime);
        else controller.ChangeGlobalVolume(volumeType, compenentIndex, paramIndex, endValue);
        FinishActing = true;
    }
}
