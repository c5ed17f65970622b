namespace Lantern.Game.Core;

/// <summary>Something that opens the store at a section (0 the top, 2 the hints); the HUD is one.</summary>
public interface IStoreEntrance
{
    void OpenStoreAndDoFocus(int index);
}
