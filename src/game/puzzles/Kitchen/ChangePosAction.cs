using System.Numerics;
using Lantern.Engine.Audio;
using Lantern.Engine.Core;
using Lantern.Game.Core;
using Lantern.Game.Puzzles.Kit;

namespace Lantern.Game.Puzzles.Kitchen;

/// <summary>
/// A tap on a slot of the slot board (the action's own object). A slot's first child is its item and an item's
/// first child its selection marker. With no slot chosen, the slot's item shows its marker and the slot is chosen;
/// with another slot chosen, the two items change slots (each at its new slot's centre) and the swap sound plays;
/// a tap on the chosen slot lets it go. Finishes at once. A tap on an empty slot is ignored: there is nothing to
/// choose or to swap.
/// </summary>
public sealed class ChangePosAction : PuzzleAction
{
    public ChangePosCheck cpa = null!;

    /// <summary>The swap's sound.</summary>
    public AudioClip? audioClip;

    protected override void OnComplete()
    {
        var slot = Transform;
        if (slot.ChildCount == 0)
        {
            Ignore();
            return;
        }
        var item = slot.GetChild(0);
        if (cpa.nowSele is not { } chosen)
        {
            Marker(item, true);
            cpa.nowSele = slot;
        }
        else if (chosen == slot)
        {
            Marker(item, false);
            cpa.nowSele = null;
        }
        else
        {
            var other = chosen.GetChild(0);
            Marker(other, false);
            other.SetParent(slot, worldPositionStays: false);
            other.LocalPosition = Vector3.Zero;
            item.SetParent(chosen, worldPositionStays: false);
            item.LocalPosition = Vector3.Zero;
            // The moved item is now the slot's last child: put it first, where the board looks.
            other.SetAsFirstSibling();
            item.SetAsFirstSibling();
            cpa.nowSele = null;
            if (audioClip is not null) SoundController.Instance?.PlaySoundEffect(audioClip, false, 1f);
        }
        Finish();
    }

    static void Marker(Transform item, bool shown)
    {
        if (item.ChildCount > 0) item.GetChild(0).GameObject.SetActive(shown);
    }
}
