using Lantern.Engine.Core;

namespace Lantern.Game.Scripting;

/// <summary>Never holds, so its node always takes the incomplete branch.</summary>
public sealed class checkFirstGame : Component, INodeCompletionCheck
{
    public string GetTypeName() => "UI/First Game";

    public bool Check() => false;
}
