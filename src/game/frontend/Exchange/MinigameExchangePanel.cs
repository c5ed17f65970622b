using Lantern.Engine.Assets;
using Lantern.Engine.Core;

namespace Lantern.Game.Frontend;

/// <summary>
/// The mini-game tool exchange, where hints buy fish hooks or shovels. Only the request that opens it is here so
/// far, which the mini-games send when a player runs out of plays or presses their exchange button; the panel's own
/// work fills this class in, and until then the request goes out and nothing answers.
/// </summary>
public class MinigameExchangePanel : Component
{
    /// <summary>Asks the exchange to open for a mini-game: <paramref name="type"/> 1 fish hooks, 2 shovels, with its pictures.</summary>
    public readonly record struct OpenMessage(int type, Sprite? thumb, Sprite? icon);
}
