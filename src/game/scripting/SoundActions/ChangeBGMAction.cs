using Lantern.Game.Core;

namespace Lantern.Game.Scripting;

/// <summary>
/// Changes the music to <see cref="bgm"/> at volume 1, fading over <see cref="fadeTime"/> seconds; a saved music
/// override wins. Finishes at once; the fade goes on by itself.
/// </summary>
public sealed class ChangeBGMAction : NodeCompleteAction
{
    public BGMKey bgm;

    public float fadeTime;

    protected override void OnComplete()
    {
        SoundController.Instance?.PlayBackgroundMusic(bgm, fadeTime, 1f, ignoreOverride: false);
        FinishActing = true;
    }
}
