using Lantern.Engine.Assets;

namespace Lantern.Game.Core;

/// <summary>
/// The game's structure as authored data, loaded by the address "GameSetting": the first scene of a new game, the
/// stages (chapters) with their scenes, the string tables and the collectibles database.
/// </summary>
public class GameSetting : DataAsset
{
    /// <summary>The first scene shown when no stage was ever started.</summary>
    public SceneReferenceInfo? NewComerScene;

    /// <summary>The stages, indexed by stage number from 0.</summary>
    public List<StageInfo> StageInfos = [];

    /// <summary>The string tables.</summary>
    public MLSCollection? MlsCollection;

    /// <summary>The collectibles database.</summary>
    public CollectionDataCollection? CollectionDataCollection;

    /// <summary>One stage: its home and default scenes, the UI its scenes share, and its playable scenes.</summary>
    [Serializable]
    public class StageInfo
    {
        /// <summary>Entered at boot and by "home".</summary>
        public SceneReferenceInfo? HomeScene;

        /// <summary>Where play continues when the stage has no saved last scene; one of <see cref="ScenesList"/>.</summary>
        public SceneReferenceInfo? DefaultScene;

        /// <summary>UI templates shared by every scene of the stage.</summary>
        public List<AssetReference> CommonUiList = [];

        /// <summary>The playable scenes, searched for the saved last scene.</summary>
        public List<SceneReferenceInfo> ScenesList = [];
    }
}
