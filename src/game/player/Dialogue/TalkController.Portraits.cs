using Lantern.Engine.Core;
using Lantern.Engine.Logging;
using Lantern.Engine.Mathematics;
using Lantern.Engine.UI;
using Lantern.Game.Core;

namespace Lantern.Game.Player;

// The two portraits and the name labels of the line shown.
public sealed partial class TalkController
{
    static readonly Color Speaking = new(1f, 1f, 1f, 1f);
    static readonly Color Listening = new(0.4f, 0.4f, 0.4f, 1f);

    /// <summary>The live rig of the left side, or none.</summary>
    [NonSerialized]
    public CharacterAnimationController? _characterLeft;

    /// <summary>The live rig of the right side, or none.</summary>
    [NonSerialized]
    public CharacterAnimationController? _characterRight;

    enum Side
    {
        Left,
        Right,
    }

    /// <summary>Sets both sides for <see cref="CurrentTalk"/>: who is shown, with which expression, and who is dimmed.</summary>
    void SetCharacter()
    {
        var line = CurrentTalk!;
        SetSide(Side.Left, line.LeftCharacterID, line.talkingCharacter == TalkInfo.TalkingCharacter.Left, line.LeftCharacterExpression);
        SetSide(Side.Right, line.RightCharacterID, line.talkingCharacter == TalkInfo.TalkingCharacter.Right, line.RightCharacterExpression);
    }

    /// <summary>The speaker's name over the text, on the speaker's side; with no speaker, no name.</summary>
    void SetNames()
    {
        var line = CurrentTalk!;
        var speaker = line.talkingCharacter;
        ShowName(NameText_Left, speaker == TalkInfo.TalkingCharacter.Left, line.LeftCharacterID);
        ShowName(NameText_Right, speaker == TalkInfo.TalkingCharacter.Right, line.RightCharacterID);
    }

    static void ShowName(Text? label, bool speaks, string characterId)
    {
        if (label is null) return;
        if (speaks) label.Content = CharacterManager.GetCharacterByID(characterId)?.holder?.holderValue ?? "";
        label.GameObject.SetActive(speaks);
    }

    void SetSide(Side side, string characterId, bool speaks, int expression)
    {
        var image = side == Side.Left ? LeftCharImage : RightCharImage;
        if (string.IsNullOrEmpty(characterId))
        {
            image?.GameObject.SetActive(false);
            DestroyRig(side);
            return;
        }
        var character = CharacterManager.GetCharacterByID(characterId);
        if (character is null)
        {
            Log.Error($"the dialogue line \"{CurrentTalk!.Name}\" names the character \"{characterId}\", which the character database does not hold");
            image?.GameObject.SetActive(false);
            DestroyRig(side);
            return;
        }
        if (character.UseAnim) SetRig(side, character, speaks, expression, image);
        else SetSprite(side, character, speaks, expression, image);
    }

    void SetRig(Side side, CharacterInfo character, bool speaks, int expression, Image? image)
    {
        image?.GameObject.SetActive(false);
        var template = character.Template;
        var templateRig = template?.GetComponent<CharacterAnimationController>();
        if (template is null || templateRig is null)
        {
            Log.Error($"the character \"{character.ID}\" is animated but its template has no {nameof(CharacterAnimationController)}");
            DestroyRig(side);
            return;
        }
        var rig = LiveRig(side);
        if (rig is not null && rig.ID != templateRig.ID)
        {
            Destroy(rig.GameObject);
            rig = null;
        }
        if (rig is null)
        {
            var root = side == Side.Left ? leftCharacterRoot : rightCharacterRoot;
            rig = Instantiate(template, root).GetComponent<CharacterAnimationController>()!;
        }
        if (side == Side.Left) _characterLeft = rig;
        else _characterRight = rig;

        if (speaks) rig.FadeIn();
        else rig.FadeOut();
        if ((uint)expression < (uint)character.ReplaceDataList.Count && character.ReplaceDataList[expression] is { } entry)
        {
            rig.SetExpression(entry.expressionIndex);
            rig.SetType(entry.overrideDefaultType ? entry.overrideType : character.defaultType);
        }
        else Log.Error($"the character \"{character.ID}\" has no rig settings for expression {expression}");
        if (side == Side.Left) rig.SetFacingRight();
        else rig.SetFacingLeft();
    }

    void SetSprite(Side side, CharacterInfo character, bool speaks, int expression, Image? image)
    {
        DestroyRig(side);
        if (image is null) return;
        if ((uint)expression >= (uint)character.CharacterSprites.Count || character.CharacterSprites[expression] is not { } sprite)
        {
            Log.Error($"the character \"{character.ID}\" has no portrait for expression {expression}");
            image.GameObject.SetActive(false);
            return;
        }
        image.Sprite = sprite;
        image.GameObject.SetActive(true);
        image.Color = speaks ? Speaking : Listening;
    }

    /// <summary>The side's rig while it is alive; one destroyed meanwhile (it goes with a hidden panel) counts as none.</summary>
    CharacterAnimationController? LiveRig(Side side)
    {
        var rig = side == Side.Left ? _characterLeft : _characterRight;
        return rig.IsAlive() && !rig.IsDestroyPending && !rig.GameObject.IsDestroyPending ? rig : null;
    }

    void DestroyRig(Side side)
    {
        if (LiveRig(side) is { } rig) Destroy(rig.GameObject);
        if (side == Side.Left) _characterLeft = null;
        else _characterRight = null;
    }
}
