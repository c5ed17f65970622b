namespace Lantern.Game.Core;

/// <summary>One dialogue character, found by its <see cref="IdHolder.ID"/>. The dialogue's own work adds its fields.</summary>
public class CharacterInfo : IdHolder
{
}
