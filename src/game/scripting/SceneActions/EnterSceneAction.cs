using Lantern.Engine.Audio;
using Lantern.Game.Core;

namespace Lantern.Game.Scripting;

/// <summary>
/// Plays the chosen sound once (at volume 1), then enters related scene <see cref="SceneIndex"/> of the current
/// scene, telling it whether to show its title; finishes at once. An index outside the list fails the run before
/// anything changes ("未找到指定的场景").
/// </summary>
[Node(NodeAttribute.NodeType.Action, "00-基本操作/进入场景")]
public sealed class EnterSceneAction : NodeCompleteAction
{
    /// <summary>Which sound plays as the player leaves.</summary>
    public enum ChangeSceneAudioType
    {
        /// <summary>The effect of <see cref="audioClipType"/>.</summary>
        SoundInDict = 0,

        /// <summary><see cref="audioClip"/>.</summary>
        customSound = 1,

        None = 2,
    }

    public ChangeSceneAudioType changeSceneAudio = ChangeSceneAudioType.None;

    public SoundEffectKey audioClipType;

    public AudioClip? audioClip;

    public int SceneIndex;

    public bool showSceneTitle = true;

    protected override void OnComplete()
    {
        var player = SoundController.Instance;
        switch (changeSceneAudio)
        {
            case ChangeSceneAudioType.SoundInDict:
                player?.PlaySoundEffect(audioClipType, false, 1f);
                break;
            case ChangeSceneAudioType.customSound when audioClip is not null:
                player?.PlaySoundEffect(audioClip, false, 1f);
                break;
        }
        GameManager.EnterScene(SceneIndex, showSceneTitle);
        FinishActing = true;
    }
}
