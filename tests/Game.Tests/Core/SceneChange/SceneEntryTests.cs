/*
 * Steps a booted game through scene changes and checks the lock, the saved scene, the music and
 * the logged errors around them. Scene entry takes either an index into the current scene's
 * related list or a scene record. EnterScene returns before the change is done, so assertions
 * straight after it see what it set at once, and the rest waits for WaitUntilShown or StepUntil.
 * Failures are arranged by taking away a save table, a live object or valid content.
 */
using Lantern.Engine.Core;
using Lantern.Engine.UI;
using Lantern.Game.Core;

namespace Lantern.Game.Tests.Core.SceneChange;

/// <summary>Scene entry's rules one at a time: the lock's keys, what is saved and played, refusals, and recovery.</summary>
public sealed class SceneEntryTests : ManorTestBase
{
    /// <summary>
    /// Keys behave as a set: adding 5 twice and removing it once leaves none, so input is back.
    /// With 5 and 7 added and 5 removed, one key stays and input remains locked. Removing 9, which
    /// was not added, changes nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 5 }, new[] { 5 }, false)]
    [InlineData(new[] { 5, 7 }, new[] { 5 }, true)]
    [InlineData(new[] { 5, 7 }, new[] { 7, 5 }, false)]
    [InlineData(new int[0], new[] { 9 }, false)]
    public void A_key_is_held_once_and_input_comes_back_when_no_key_is_held(int[] added, int[] removed, bool locked)
    {
        Boot();
        foreach (var key in added) GameManager.AddEventLock(key);
        foreach (var key in removed) GameManager.RemoveEventLock(key);

        Assert.Equal(locked, !EventSystem.Current.Enabled);
        Assert.Equal(added.Distinct().Count(k => !removed.Contains(k)), GameManager.eventLockCollection.Count);
    }

    [Fact]
    public void The_home_scene_keeps_the_last_scene_and_plays_its_own_music_over_the_override()
    {
        StartInHall();
        SoundController.Instance!.SetOverrideBG(BGMKey.背景音乐_洞穴);

        GameManager.EnterScene(1);
        WaitUntilShown("m_home");

        Assert.Equal("m_hall", SaveHandler.GetTempData("c_scene", ""));
        StepUntil(() => SoundController.Instance.BackgroundMusic!.Clip?.Name == "home");
    }

    [Fact]
    public void A_scene_with_the_music_of_the_last_one_keeps_it_playing()
    {
        StartInHall();
        var music = SoundController.Instance!.BackgroundMusic!;
        StepUntil(() => music.Clip?.Name == "hall" && music.Volume == 1f);

        GameManager.EnterScene(0);
        // Tracks the lowest volume over 120 frames, since a fade that dipped and came back would
        // not show in the final volume.
        var quietest = 1f;
        for (var frame = 0; frame < 120; frame++)
        {
            Frame();
            quietest = MathF.Min(quietest, music.Volume);
        }

        Assert.Equal("m_study", GameManager.CurrentSceneInfo!.ID);
        Assert.Equal(1f, quietest);
        Assert.True(music.IsPlaying);
    }

    /// <summary>
    /// The rows lie just outside a list of two, whose indexes are 0 and 1; the logged text ends
    /// with the list's length and the index asked for.
    /// </summary>
    [Theory]
    [InlineData(-1, "m_hall:m_hall:2:-1")]
    [InlineData(2, "m_hall:m_hall:2:2")]
    public void A_related_scene_outside_the_list_is_logged_and_refused(int index, string logged)
    {
        StartInHall();
        // Cleared first, so that the later check shows that the refused call did not set it,
        // although it passed sst.
        GameManager.showSceneTile = false;

        var refusal = Assert.Throws<InvalidOperationException>(() => GameManager.EnterScene(index, sst: true));

        Assert.Equal("未找到指定的场景", refusal.Message);
        Assert.Contains(LogCapture.Errors, e => e.Contains(logged, StringComparison.Ordinal));
        Assert.False(GameManager.showSceneTile);
        Assert.False(InputLocked);
        Assert.Equal("m_hall", GameManager.CurrentSceneInfo!.ID);
    }

    [Fact]
    public void Entering_by_index_tells_the_next_scene_whether_to_show_its_title()
    {
        StartInHall();
        GameManager.EnterScene(0, sst: true);
        Assert.True(GameManager.showSceneTile);
        WaitUntilShown("m_study");

        GameManager.EnterScene(0);
        Assert.False(GameManager.showSceneTile);
    }

    [Fact]
    public void Story_scenes_are_refused_outside_the_main_scene_and_scene_entry_without_a_stage()
    {
        Boot();
        // The boot has not reached the main scene yet, so the story scene is refused. Once the
        // newcomer scene is up, the second refusal is for want of a stage.
        var story = Assert.Throws<InvalidOperationException>(() => GameManager.EnterStoryScene(Scene("m_story")));
        Assert.Equal("只能在MainScene加载场景", story.Message);

        WaitUntilShown("m_newcomer");
        Assert.Throws<InvalidOperationException>(() => GameManager.EnterScene(Scene("m_hall")));
        Assert.Equal("m_newcomer", GameManager.CurrentSceneInfo!.ID);
        Assert.False(InputLocked);
    }

    [Fact]
    public void A_failing_save_still_enters_the_scene_and_gives_input_back()
    {
        StartInHall();
        // Takes away the table that the last scene is saved into, so the save in EnterScene fails
        // while the entry itself can go on.
        SaveHandler.DeleteTempDataTable(0);

        GameManager.EnterScene(0);
        WaitUntilShown("m_study");

        Assert.Contains(LogCapture.Errors, e => e.Contains("saving the last scene", StringComparison.Ordinal));
        Assert.True(EventSystem.Current.Enabled);
    }

    [Fact]
    public void A_failure_while_swapping_is_logged_and_still_announces_the_scene_fades_in_and_unlocks()
    {
        StartInHall();
        var announced = new List<string>();
        using var watch = R3.ObservableSubscribeExtensions.Subscribe(GameManager.OnSceneChange, s => announced.Add(s.ID));

        GameManager.EnterScene(0);
        // Destroys the scene root right after the entry has begun, so the swap that follows the
        // fade-out fails midway.
        EngineObject.Destroy(Root.GameObject);
        StepUntil(() => announced.Count == 1 && BlackAlpha == 0f && !InputLocked);

        Assert.Equal(["m_study"], announced);
        Assert.Contains(LogCapture.Errors, e => e.Contains("entering scene \"m_study\"", StringComparison.Ordinal));
        Assert.True(EventSystem.Current.Enabled);
    }

    [Fact]
    public void Entries_that_overlap_keep_input_locked_until_the_last_is_announced()
    {
        StartInHall();
        GameManager.EnterScene(0);
        Seconds(0.2);
        GameManager.EnterScene(Scene("m_cellar"));

        StepUntil(() => ActiveScene.BuildIndex == EngineScenes.LoadingScene);
        Seconds(1);
        Assert.True(InputLocked);
        WaitUntilShown("m_cellar");
    }

    [Fact]
    public void A_load_that_fails_on_the_loading_scene_gives_input_back_for_its_retry()
    {
        var cellar = Path.Combine(ContentFolder, "templates", "cellar.tpl.json");
        var good = File.ReadAllText(cellar);
        // Cut off after the colon, the template is no longer valid JSON and its load fails. The
        // good text is written back before the tap on Retry, because the retry reads the file
        // again.
        File.WriteAllText(cellar, "{ \"root\": ");
        StartInHall();

        GameManager.EnterScene(Scene("m_cellar"));
        StepUntil(() => ActiveScene.BuildIndex == EngineScenes.LoadingScene && !InputLocked && BlackAlpha == 0f);
        Frame();
        var retry = GameObject.Find("Loading/LoadFailure/Retry")!;
        Assert.True(retry.ActiveInHierarchy);

        File.WriteAllText(cellar, good);
        TapOn(retry);
        WaitUntilShown("m_cellar");
    }
}
