using Lantern.Game.Core;

namespace Lantern.Game.Player;

/// <summary>The sound of an item being picked up.</summary>
static class PickUpSound
{
    public static void Play() => SoundController.Instance?.PlaySoundEffect(SoundEffectKey.音效_拾取道具, false, 1f);
}
