using Lantern.Engine.Audio;
using Lantern.Game.Core;

namespace Lantern.Game.Player;

/// <summary>
/// One authored dialogue line: the portraits on the left and the right (a character id and an expression index
/// each; an empty id shows no portrait), who speaks, the text, and the line that follows in the same talk. A talk is
/// the chain of lines from its first through <see cref="NextTalk"/>.
/// </summary>
public class TalkInfo : TalkInfoBase
{
    /// <summary>Who speaks the line.</summary>
    public enum TalkingCharacter
    {
        Left = 0,
        Right = 1,
        None = 2,
    }

    public string LeftCharacterID = "";

    public int LeftCharacterExpression;

    public string RightCharacterID = "";

    public int RightCharacterExpression;

    public TalkingCharacter talkingCharacter;

    /// <summary>The line's text; preferred over <see cref="mlsID"/>.</summary>
    public LanguageHolder? holder;

    /// <summary>The text id used when <see cref="holder"/> is not set.</summary>
    [MLSID]
    public string mlsID = "";

    /// <summary>The next line of the same talk (a <see cref="TalkInfo"/>); none ends the talk after this line.</summary>
    public TalkInfoBase? NextTalk;

    /// <summary>Shake the panel when the line is shown.</summary>
    public bool isShake;

    /// <summary>Played when the line is reached from the one before it (never for a talk's first line).</summary>
    public AudioClip? soundEffect;

    /// <summary>The text in the current language.</summary>
    public string TalkContent => holder is not null ? holder.holderValue : GameManager.GetMlsString(mlsID);
}
