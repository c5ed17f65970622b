using Lantern.Engine.Assets;

namespace Lantern.Game.Core;

// The current stage (chapter) and what follows from it.
public static partial class GameManager
{
    const string StageKey = "player_c_stage";
    const string HasHistoryKey = "has_history";
    const string DebugSlotKey = "current_slotid";
    const string LastSceneKey = "c_scene";

    /// <summary>The stage being played, -1 before the first one; stored at once when set.</summary>
    public static int CurrentStage
    {
        get => SaveHandler.GetSystemData(StageKey, -1);
        set => SaveHandler.SetSystemData(StageKey, value, SaveImmediately: true);
    }

    /// <summary>The current stage's home scene.</summary>
    public static SceneReferenceInfo? HomeSceneInfo => CurrentStageInfo.HomeScene;

    /// <summary>The current stage's common UI templates (a copy); none before the first stage.</summary>
    public static List<AssetReference> CommonUiAssets => CurrentStage == -1 ? [] : [.. CurrentStageInfo.CommonUiList];

    /// <summary>
    /// The scene the player last entered in the current stage: the stage's scene whose id the working slot keeps
    /// under "c_scene", or the stage's default scene.
    /// </summary>
    public static SceneReferenceInfo? LastGameScene
    {
        get
        {
            var stage = CurrentStageInfo;
            var id = SaveHandler.GetTempData(LastSceneKey, stage.DefaultScene?.ID ?? "");
            return stage.ScenesList.Find(scene => scene is not null && string.Equals(scene.ID, id, StringComparison.Ordinal)) ?? stage.DefaultScene;
        }
    }

    public static CollectionDataCollection? CollectionDataCollection => setting?.CollectionDataCollection;

    static GameSetting.StageInfo CurrentStageInfo => RequireSetting().StageInfos[CurrentStage];

    /// <summary>A published stage: its slot becomes the working slot, then the stage is stored.</summary>
    static void ChangeStage(int stage)
    {
        SaveHandler.LoadTempData(stage, true);
        CurrentStage = stage;
    }

    /// <summary>
    /// The working slot at a launch into a started stage. A slot chosen in the debug save-slot panel is copied into
    /// working slot 0. Otherwise it is the stage's own slot, as a published stage makes it: continuing from the home
    /// scene publishes no stage, so loading slot 0 here would play a later stage on stage 0's progress and write it
    /// over that progress.
    /// </summary>
    static void LoadWorkingSlotAtLaunch()
    {
        var debugSlot = SaveHandler.GetSystemData(DebugSlotKey, 0);
        if (debugSlot != 0) SaveHandler.LoadTempData(debugSlot, false);
        else SaveHandler.LoadTempData(CurrentStage, true);
    }
}
