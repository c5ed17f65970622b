using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Game.Core;
using Lantern.Game.Scripting;

namespace Lantern.Game.Player;

/// <summary>One speech bubble at <see cref="Pos"/> (the world origin without one); its close completes <see cref="Callback"/>. Finishes at once.</summary>
[Node(NodeAttribute.NodeType.Action, "小人对话/单句对话")]
public sealed class LittlePersonTalkAction : NodeCompleteAction
{
    public LanguageHolder? CharacterName;

    public LanguageHolder? TalkText;

    public Transform? Pos;

    public NodeController? Callback;

    protected override void OnComplete()
    {
        var callback = Callback;
        SpeechBubble.Require(this).showTalk(CharacterName, TalkText, Pos?.Position ?? Vector3.Zero, () =>
        {
            if (callback.IsAlive()) callback.CheckCompletion();
        });
        FinishActing = true;
    }
}
