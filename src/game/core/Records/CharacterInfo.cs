using Lantern.Engine.Assets;
using Lantern.Engine.Core;

namespace Lantern.Game.Core;

/// <summary>
/// One dialogue character, found by its <see cref="IdHolder.ID"/> in the character database: its display name and
/// either static portraits (one sprite per expression index) or an animated portrait rig. A dialogue line names the
/// character and an expression index: for a sprite character the index picks the sprite of
/// <see cref="CharacterSprites"/>, for an animated one the entry of <see cref="ReplaceDataList"/>.
/// </summary>
public class CharacterInfo : IdHolder
{
    /// <summary>The display name shown over the line.</summary>
    public LanguageHolder? holder;

    /// <summary>The static portraits, by expression index.</summary>
    public List<Sprite> CharacterSprites = [];

    /// <summary>The character is shown by its animated rig (<see cref="Template"/>) instead of sprites.</summary>
    public bool UseAnim;

    /// <summary>The rig template: its root carries the portrait's driver component.</summary>
    public GameObject? Template;

    /// <summary>The rig's "Type" unless an expression's entry overrides it.</summary>
    public int defaultType;

    /// <summary>The rig settings of each expression index.</summary>
    public List<ReplaceData> ReplaceDataList = [];

    /// <summary>What one expression index means for the rig.</summary>
    [Serializable]
    public class ReplaceData
    {
        /// <summary>The value given to the rig's "Expression".</summary>
        public int expressionIndex;

        /// <summary>Use <see cref="overrideType"/> instead of the character's <see cref="defaultType"/>.</summary>
        public bool overrideDefaultType;

        /// <summary>The rig's "Type" for this expression when <see cref="overrideDefaultType"/> is set.</summary>
        public int overrideType;
    }
}
