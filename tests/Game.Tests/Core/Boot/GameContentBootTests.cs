/*
 * Boots the game on its real content folder, used in place and not copied, and checks what the
 * player sees first. Relaunch starts the game again on the same saves, so a test can change or
 * damage them in between. The two save tests follow a failure through to the notice banner: a
 * refused write during play, and a system save whose copies are both unreadable.
 */
using Lantern.Game.Core;

namespace Lantern.Game.Tests.Core.Boot;

/// <summary>The game's own content boots: its engine scenes, setting, scene records and databases.</summary>
public sealed class GameContentBootTests() : BootTestBase("content", copy: false)
{
    [Fact]
    public void The_game_boots_into_the_newcomer_scene_and_after_a_stage_into_the_stage_home()
    {
        BootIntoMainScene("newcomer");
        Assert.NotNull(Shown("newcomer"));
        StepUntil(() => BlackScreenHandler.BlackScreenImage!.Color.A == 0f);

        // Stage 0 is stored on publishing, so the relaunch goes to the stage's home scene and not
        // to the newcomer scene.
        GameManager.OnStageChange.OnNext(0);
        Relaunch();
        StepUntil(() => Shown("c1_home") is not null);

        Assert.Equal("c1_porch", GameManager.LastGameScene!.ID);
        Assert.Empty(LogCapture.Errors);
    }

    [Fact]
    public void A_save_refused_during_play_is_told_in_the_window_at_once_and_the_game_goes_on()
    {
        var files = new Harness.FaultInjectingFileLayer();
        SaveHandler.StoreFiles = files;
        BootIntoMainScene("newcomer");
        StepUntil(() => BlackScreenHandler.BlackScreenImage!.Color.A == 0f);
        Assert.Null(NoticeBanner.Current);

        // Set only once the boot is over, so that start-up can write its saves normally.
        files.Failure = static () => new IOException("No space left on device");
        SaveHandler.SetSystemData("launchTimes", 2);
        // The caller gets the exception and the player gets the banner on the next frame; the
        // value 2 stays readable in memory.
        Assert.Throws<Lantern.Engine.Storage.StoreException>(SaveHandler.ApplyChangesToDatabase);
        Frame();

        var told = Assert.Single(NoticeBanner.Current!.Messages);
        Assert.Equal(GameManager.GetMlsString(PlayerNotice.CannotSaveTextId) + Environment.NewLine + "No space left on device", told);
        Assert.Equal(2, SaveHandler.GetSystemData("launchTimes", 0));
        Assert.NotNull(Shown("newcomer"));
    }

    [Fact]
    public void Saves_with_no_readable_copy_are_kept_and_the_first_screen_says_where()
    {
        BootIntoMainScene("newcomer");
        GameManager.OnStageChange.OnNext(0);
        SaveHandler.ApplyChangesToDatabase();
        // The backup is spoiled too, since a readable copy would let the stored stage be restored
        // instead of starting anew.
        foreach (var copy in new[] { "sys.sav", "sys.sav.bak" }) File.WriteAllText(Path.Combine(DataDirectory, copy), "not a save");

        Relaunch();
        StepUntil(() => Shown("newcomer") is not null && NoticeBanner.Current is not null);

        // Nothing could be read, so the player starts anew, and is told so at once, with where the copies are kept.
        var kept = Directory.GetFiles(DataDirectory, "sys.sav*.damaged-*").Select(Path.GetFileName).ToList();
        // Both unreadable files survive under a damaged name, and the banner must give each name
        // and the folder.
        Assert.Equal(2, kept.Count);
        var told = Assert.Single(NoticeBanner.Current!.Messages);
        Assert.StartsWith(GameManager.GetMlsString(PlayerNotice.SavesLostTextId), told, StringComparison.Ordinal);
        Assert.Contains(DataDirectory, told, StringComparison.Ordinal);
        Assert.All(kept, name => Assert.Contains(name!, told, StringComparison.Ordinal));
        // The stage's slot file was not damaged and has to stay where it was.
        Assert.True(File.Exists(Path.Combine(DataDirectory, "data_0.sav")));

        // A tap on the banner closes it, and the title is there under it.
        TapOn(NoticeBanner.Current.GameObject);
        Assert.Null(NoticeBanner.Current);
        Assert.NotNull(Shown("newcomer"));
    }
}
