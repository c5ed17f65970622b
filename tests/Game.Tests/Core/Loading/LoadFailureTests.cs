/*
 * Breaks one piece of content or storage per test, boots the game and checks where it stops and
 * what it tells the player. WriteContent damages a file before the boot, and MendContent restores
 * it from the house fixture before a retry. Which screen reports the failure depends on how far
 * the game got: the loading scene, the first screen, or the startup error screen. The frames run
 * after a message appears prove that the game stays where it is.
 */
using Lantern.Engine.Core;
using Lantern.Engine.Hosting;
using Lantern.Engine.Storage;
using Lantern.Engine.UI;
using Lantern.Game.Core;

namespace Lantern.Game.Tests.Core.Loading;

/// <summary>Loads that fail: the player is told what failed instead of waiting in front of a frozen screen.</summary>
public sealed class LoadFailureTests : BootTestBase
{
    /// <summary>
    /// One file names an unknown component type, the other has a number where a list belongs. The
    /// player sees the address the load was asked for, which for a database is its name and not its
    /// file path.
    /// </summary>
    [Theory]
    [InlineData("templates/newcomer.tpl.json", "templates/newcomer.tpl.json", """{ "root": { "components": [ { "$type": "NoSuchPart" } ] } }""")]
    [InlineData("db/CharacterManager.json", "CharacterManager", """{ "$type": "CharacterManager", "CharacterList": 5 }""")]
    public void A_load_that_fails_is_named_on_the_loading_screen_and_a_retry_finishes_it(string file, string address, string broken)
    {
        var finished = 0;
        // Counts finished loads: none may be reported while the failure is shown, and exactly one
        // after the retry.
        LoadingSceneController.OnLoadFinish += () => finished++;
        WriteContent(file, broken);

        Boot();
        StepUntil(() => FailurePanel() is { ActiveSelf: true });
        Frame(200);

        Assert.Equal(EngineScenes.LoadingScene, ActiveScene.BuildIndex);
        Assert.Equal(0, finished);
        Assert.Contains($"\"{address}\"", FailurePanel()!.GetComponentInChildren<Text>()!.Content, StringComparison.Ordinal);
        Assert.Contains(LogCapture.Errors, e => e.Contains($"loading cannot finish: \"{address}\" failed to load", StringComparison.Ordinal));

        // The file must be whole again before the tap, as the retry reads it anew.
        MendContent(file);
        TapOn(FailurePanel()!.GetComponentInChildren<Button>()!.GameObject);
        StepUntil(() => Shown("newcomer") is not null);

        Assert.Equal(1, finished);
        Assert.True(CharacterManager.IsReady);
    }

    [Fact]
    public void A_preload_that_failed_is_not_taken_for_loaded_and_the_loading_scene_loads_it_again()
    {
        // The text stops in the middle of the object, so parsing fails. The boot itself still
        // succeeds because the starting scene does not use this template.
        WriteContent("templates/s0_hall.tpl.json", "{ \"root\": ");
        BootIntoMainScene("newcomer");
        var hall = GameManager.setting!.StageInfos[0].DefaultScene!;
        // The hall loads in the background, so the logged error is the sign that the preload has
        // failed.
        StepUntil(() => LogCapture.Errors.Any(e => e.Contains("templates/s0_hall.tpl.json", StringComparison.Ordinal)));

        Assert.False(AssetsHandler.CheckPreloadFinish(hall));
        // Asking for an asset that is not loaded throws; the expected message says that the
        // resource has not been loaded.
        var notLoaded = Assert.Throws<InvalidOperationException>(() => AssetsHandler.GetAssets(hall.GameAssetsReference[0]));
        Assert.Equal("资源未被加载", notLoaded.Message);

        MendContent("templates/s0_hall.tpl.json");
        EnterThroughLoadingScene(hall);
        Assert.NotNull(Shown("s0_hall"));
    }

    /// <summary>
    /// The first setting cannot be read, as StageInfos is a number. The second can be read but
    /// names no starting scene, so it fails later and under another title.
    /// </summary>
    [Theory]
    [InlineData("""{ "$type": "GameSetting", "StageInfos": 3 }""", "Fail to load GameSetting", "setting/GameSetting.json")]
    [InlineData("""{ "$type": "GameSetting" }""", "The game could not start", "GameSetting names no scene to start in")]
    public void A_setting_that_cannot_start_the_game_shows_what_failed_and_the_game_does_not_start(string setting, string title, string detail)
    {
        WriteContent("setting/GameSetting.json", setting);

        Boot();
        StepUntil(() => ErrorScreen() is not null);
        Frame(200);

        var message = ErrorScreen()!.GetComponentInChildren<Text>()!.Content;
        Assert.StartsWith(title, message, StringComparison.Ordinal);
        Assert.Contains(detail, message, StringComparison.Ordinal);
        // Only the setting that cannot be read also logs this line, so the check must be false for
        // the other case.
        Assert.Equal(title == "Fail to load GameSetting", LogCapture.Entries.Any(e => e.Message == "Fail to load GameSetting"));
        Assert.Equal(EngineScenes.PreloadingScene, ActiveScene.BuildIndex);
    }

    [Fact]
    public void A_loading_scene_that_cannot_be_loaded_is_named_on_the_first_screen_and_a_retry_loads_it()
    {
        // The scene itself is well formed but refers to a sprite that does not exist. The message
        // must name both the scene and the missing file.
        WriteContent("scenes/engine/loading.json",
            """{ "roots": [ { "name": "Loading", "rectTransform": {}, "components": [ { "$type": "Image", "Sprite": { "$asset": "sprites/ui/gone.png" } } ] } ] }""");

        Boot();
        StepUntil(() => FirstScreenFailurePanel() is { ActiveSelf: true });
        Frame(200);

        Assert.Equal(EngineScenes.PreloadingScene, ActiveScene.BuildIndex);
        var message = FirstScreenFailurePanel()!.GetComponentInChildren<Text>()!.Content;
        Assert.Contains("\"LoadingScene\"", message, StringComparison.Ordinal);
        Assert.Contains("sprites/ui/gone.png", message, StringComparison.Ordinal);

        MendContent("scenes/engine/loading.json");
        TapOn(FirstScreenFailurePanel()!.GetComponentInChildren<Button>()!.GameObject);
        StepUntil(() => Shown("newcomer") is not null);
        // The newcomer scene can be present while the black screen still covers it, so the test
        // also waits until that is fully transparent.
        StepUntil(() => BlackScreenHandler.BlackScreenImage!.Color.A == 0f);
    }

    /// <summary>What stands in the way: a system entry the game may not read, a preferences folder that cannot be made.</summary>
    public static TheoryData<string> UnusableSaves => ["unreadable system entry", "unusable preferences folder"];

    [Theory]
    [MemberData(nameof(UnusableSaves))]
    public void Saves_that_cannot_be_opened_show_which_file_and_why_and_the_game_does_not_start(string fault)
    {
        string file;
        if (fault == "unreadable system entry")
        {
            SaveHandler.Initialize();
            // Saved at once so that sys.sav exists on disk; the restart then makes the game read
            // it afresh.
            SaveHandler.SetSystemData("player_c_stage", 0, SaveImmediately: true);
            Restart();
            ConfigureAssets();
            file = Path.Combine(DataDirectory, "sys.sav");
            SaveHandler.StoreFiles = new Harness.FaultInjectingFileLayer
            {
                ReadFailure = path => path == file ? new UnauthorizedAccessException($"Access to the path '{path}' is denied.") : null,
            };
        }
        else
        {
            // An ordinary file takes the place of the parent folder, so the preferences folder
            // below it cannot be created.
            var blocked = Path.Combine(TempFolder, "blocked");
            File.WriteAllText(blocked, "a file where the folder should be");
            file = Path.Combine(blocked, "preferences");
            DevicePreferences.PreferencesDirectory = file;
        }

        Boot();
        StepUntil(() => ErrorScreen() is not null);
        Frame(120);

        var message = ErrorScreen()!.GetComponentInChildren<Text>()!.Content;
        Assert.StartsWith("The saved progress could not be opened", message, StringComparison.Ordinal);
        Assert.Contains(file, message, StringComparison.Ordinal);
        Assert.Equal(EngineScenes.PreloadingScene, ActiveScene.BuildIndex);
        Assert.Null(GameManager.CurrentSceneInfo);
    }

    /// <summary>
    /// Gives null while another scene is active or the panel does not exist yet, so it can be
    /// polled from the first frame on.
    /// </summary>
    GameObject? FirstScreenFailurePanel() =>
        ActiveScene.BuildIndex == EngineScenes.PreloadingScene ? ActiveScene.GetRootGameObjects().Find(r => r.Name == "FirstLoading")?.Transform.Find("LoadFailure")?.GameObject : null;

    GameObject? FailurePanel() => ActiveScene.BuildIndex == EngineScenes.LoadingScene ? ActiveScene.Roots[0].Find("LoadFailure")?.GameObject : null;

    static GameObject? ErrorScreen() => GameObject.Find("StartupErrorScreen");

    /// <summary>
    /// Copies the fixture's file over the damaged one in this test's content folder; the fixture is
    /// only read.
    /// </summary>
    void MendContent(string file) =>
        File.Copy(Path.Combine(HeadlessHost.RepositoryFolder(HouseFixture), file), Path.Combine(ContentFolder, file), overwrite: true);
}
