using Lantern.Engine.Core;

namespace Lantern.Game.Core;

/// <summary>The dialogue characters, loaded once for the whole run.</summary>
public sealed class CharacterManager : AddressableDatabase<CharacterManager>, IAddressableDatabase
{
    static readonly RuntimeLocal<Records> Loaded = new(static () => new Records());

    public List<CharacterInfo> CharacterList = [];

    public static string LogName => nameof(CharacterManager);

    public static DatabaseVariant Variant => DatabaseVariant.RunWide;

    /// <summary>The characters of the last load.</summary>
    public static List<CharacterInfo> characters => Loaded.Value.characters;

    /// <summary>The first character with this id (ordinal), or none.</summary>
    public static CharacterInfo? GetCharacterByID(string ID) => characters.Find(c => string.Equals(c.ID, ID, StringComparison.Ordinal));

    public override void init() => Loaded.Value.characters = [.. CharacterList];

    sealed class Records
    {
        public List<CharacterInfo> characters = [];
    }
}
