using Lantern.Engine.Assets;

namespace Lantern.Game.Player;

/// <summary>The type through which dialogue lines are passed; its one kind is <see cref="TalkInfo"/>.</summary>
public class TalkInfoBase : DataAsset
{
}
