using Lantern.Game.Core;

namespace Lantern.Game.Scripting;

/// <summary>
/// Plays the close-up effect ("音效_打开特写"), then asks the close-up record to show itself: it opens the close-up,
/// or, once finished, toasts its next remark (a finished record without remarks shows nothing and logs it).
/// Finishes at once; the opening transition goes on by itself.
/// </summary>
[Node(NodeAttribute.NodeType.Action, "00-基本操作/打开特写")]
public sealed class ShowFeatureAction : NodeCompleteAction
{
    public FeatureInfo? featureInfo;

    protected override void OnComplete()
    {
        var record = featureInfo ?? throw new InvalidOperationException($"{GameObject.Path}: no close-up record is set");
        SoundController.Instance?.PlaySoundEffect(SoundEffectKey.音效_打开特写, false, 1f);
        record.ShowFeature();
        FinishActing = true;
    }
}
