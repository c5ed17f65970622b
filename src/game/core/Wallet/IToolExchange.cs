using Lantern.Engine.Assets;

namespace Lantern.Game.Core;

/// <summary>
/// Something that opens the mini-game tool exchange, where hints buy plays: <paramref name="type"/> 1 the fishing
/// line's hooks, 2 the digging game's shovels; the thumb and icon are the mini-game's pictures for the panel.
/// </summary>
public interface IToolExchange
{
    void OpenToolExchange(int type, Sprite? thumb, Sprite? icon);
}
