using Lantern.Engine.Assets;

namespace Lantern.Game.Core;

/// <summary>An id with a uniqueness flag and a save slot. Authored data only; nothing in the game reads it.</summary>
public class IDRecorder : DataAsset
{
    public string ID = "";

    public bool IsUnique;

    public int SaveSlotID;
}
