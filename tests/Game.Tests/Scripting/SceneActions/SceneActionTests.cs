/*
 * Runs authored actions inside the booted game and checks what they leave behind: the scene shown,
 * the stage and save data, open close-ups, effects, toasts and logged errors. Each test first
 * boots into a scene, then takes the "scene_actions" object from Place and picks one of its parts
 * by name with On. Single actions go through Run, which reports the frames taken and the failure,
 * or through RunAtOnce; whole nodes are triggered with CheckCompletion and stepped frame by frame.
 * Scene changes and close-up transitions outlast the action that starts them, so tests wait for
 * them separately.
 */
using Lantern.Engine.Core;
using Lantern.Engine.Reactive;
using Lantern.Game.Core;
using Lantern.Game.Scripting;
using R3;
using Vurn;

namespace Lantern.Game.Tests.Scripting.SceneActions;

/// <summary>The scene and close-up actions of "scene_actions", run in the booted manor.</summary>
public sealed class SceneActionTests() : ManorTestBase(Manor.ActionsOverlay)
{
    /// <summary>
    /// Holds the number that decides where "Back" leads. By the rows below, nothing or 0 gives
    /// m_newcomer, 1 gives m_home, and 7 gives m_cellar, the scene the test stores under "c_scene".
    /// </summary>
    const string CameFromKey = "sv_came_from";

    /// <summary>
    /// The action; the int saved under its holder (none: nothing); whether the game was relaunched into the stage
    /// first; the scene it leads to ("!" and the failure's text when the run fails); the title flag the entry
    /// leaves for the next scene (none: not asked); the effect that plays with it (none: no effect).
    /// </summary>
    public static TheoryData<string, int?, bool, string, bool?, string?> Entries => new()
    {
        { "Enter", null, false, "m_study", true, null },
        { "EnterTap", null, false, "m_study", false, "fx_tap" },
        { "EnterChime", null, false, "m_home", true, "fx_chime" },
        { "EnterNowhere", null, false, "!未找到指定的场景", null, null },
        { "Story", null, false, "m_story", null, null },
        { "Home", null, false, "m_home", null, null },
        { "ReturnHome", null, false, "m_home", null, null },
        { "Back", null, false, "m_newcomer", null, null },
        { "Back", 0, false, "m_newcomer", null, null },
        { "Back", 1, false, "m_home", null, null },
        { "Back", 7, false, "m_cellar", null, null },
        { "Back", null, true, "m_newcomer", null, null },
        { "Back", 7, true, "m_cellar", null, null },
    };

    /// <summary>
    /// Saves the state the row asks for, runs the action and judges it twice: straight after the
    /// run for the frame count, failure, title flag and effect, then once the scene is shown. The
    /// came-from number is saved after the optional relaunch, so it need not outlive it, while
    /// "c_scene" is written before.
    /// </summary>
    [Theory]
    [MemberData(nameof(Entries))]
    public void Scene_actions_enter_their_scene_and_finish_in_the_frame_of_their_work(
        string name, int? cameFrom, bool relaunched, string expected, bool? title, string? effect)
    {
        StartInHall();
        SaveHandler.SetTempData("c_scene", "m_cellar");
        if (relaunched) RelaunchIntoHome();
        if (cameFrom is { } saved) SaveHandler.SetTempData(CameFromKey, saved);
        var action = On<NodeCompleteAction>(Place("scene_actions"), name);
        // Kept so that a failing entry can be shown to have left the player in the same scene.
        var before = GameManager.CurrentSceneInfo!.ID;

        var (frames, failure) = Run(action);

        // Holds for failing runs too. One frame covers the action's own work; the scene change
        // goes on afterwards, which is why the target is awaited further down.
        Assert.Equal(1, frames);
        // The mark is cut off and the rest must equal the failure's message exactly. A refused
        // entry must also give the input back, or the player would be stuck in a scene that never
        // changes. The checks after this branch apply to successful entries.
        if (expected.StartsWith('!'))
        {
            Assert.Equal(expected[1..], failure?.Message);
            Assert.False(InputLocked);
            Assert.Equal(before, GameManager.CurrentSceneInfo!.ID);
            return;
        }
        Assert.Null(failure);
        if (title is { } shown) Assert.Equal(shown, GameManager.showSceneTile);
        Assert.Equal(effect is null ? [] : [effect], PlayingEffects());
        WaitUntilShown(expected);
        Assert.Empty(LogCapture.Errors);
    }

    /// <summary>
    /// No stage has been started here, in contrast to the tests that begin in the hall. ReturnHome
    /// then finishes without a failure and changes nothing, while Home fails with a message.
    /// </summary>
    [Fact]
    public void Before_any_stage_the_way_home_stays_on_the_title_and_home_by_stage_is_refused()
    {
        BootIntoMainScene("m_newcomer");
        WaitUntilShown("m_newcomer");
        var actions = Place("scene_actions");

        RunAtOnce(On<returnToHome>(actions, "ReturnHome"));
        var (_, failure) = Run(On<BackHomeAction>(actions, "Home"));

        Assert.Equal("no stage has started: there is no home scene", failure?.Message);
        // One second of frames gives a scene change that was wrongly begun time to show itself.
        Frame(60);
        Assert.Equal("m_newcomer", GameManager.CurrentSceneInfo!.ID);
        Assert.False(InputLocked);
        Assert.Equal(EngineScenes.MainScene, ActiveScene.BuildIndex);
    }

    /// <summary>
    /// The slot is null beforehand, so the 0 read later comes from the action and is not a default.
    /// The relaunch follows with no commit by the test, so the stage number must have been stored
    /// by the action itself.
    /// </summary>
    [Fact]
    public void The_stage_action_makes_stage_0_current_with_its_slot_working_and_stored()
    {
        BootIntoMainScene("m_newcomer");
        Assert.Null(SaveHandler.CurrentTempSlotId);

        RunAtOnce(On<ChangeCurrentStageAction>(Place("scene_actions"), "Stage"));

        Assert.Equal(0, GameManager.CurrentStage);
        Assert.Equal(0, SaveHandler.CurrentTempSlotId);
        Relaunch();
        Assert.Equal(0, GameManager.CurrentStage);
    }

    /// <summary>
    /// The actions run one after the other, each with the close-up transitions settled after it; the open close-up
    /// ids then; the frontmost close-up (none: none open); the remark toasted (none: no toast); whether a finished
    /// record without remarks was logged.
    /// </summary>
    public static TheoryData<string, string[], string?, string?, bool> CloseUps => new()
    {
        { "OpenDrawer", ["fd_m_drawer"], "fi_drawer(Clone)", null, false },
        { "OpenDrawer Close", [], null, null, false },
        { "Close", [], null, null, false },
        { "Paper Paper", ["Feature_Paper", "Feature_Paper"], "paper(Clone)", null, false },
        { "OpenDrawer Paper ClosePaper", ["fd_m_drawer"], "fi_drawer(Clone)", null, false },
        { "DrawerDone OpenDrawer", [], null, "fx.fi_drawer.done.0", false },
        { "BoxDone OpenBox", [], null, null, true },
    };

    /// <summary>
    /// Plays the steps in order and compares the state after the last one. Opening the same paper
    /// twice lists its id twice, so openings are counted, not just remembered; ClosePaper uncovers
    /// the drawer beneath; Close with nothing open does nothing. A finished close-up does not open:
    /// it toasts its remark, or logs an error if it has none.
    /// </summary>
    [Theory]
    [MemberData(nameof(CloseUps))]
    public void Close_up_actions_open_count_close_and_finish_at_once(string steps, string[] ids, string? frontmost, string? remark, bool logged)
    {
        StartInHall();
        var toasts = new List<string?>();
        // Subscribed before the first step so that no toast is missed, and disposed at the end
        // because the message bus is shared.
        using var watch = MessageBus.Default.Receive<MessageManager.TextMessage>().Subscribe(m => toasts.Add(m.Message));
        var actions = Place("scene_actions");

        foreach (var step in steps.Split(' '))
        {
            RunAtOnce(On<NodeCompleteAction>(actions, step));
            // Asked before the transitions settle. It also holds for finished close-ups:
            // OpenDrawer after DrawerDone plays the effect although nothing opens. The check goes
            // by the step's name, so a new step starting with "Open" falls under it.
            if (step.StartsWith("Open", StringComparison.Ordinal)) Assert.Contains("fx_open", PlayingEffects());
            SettleCloseUps();
        }

        Assert.Equal(ids, Root.featureIDList);
        Assert.Equal(ids.Length, OpenFeatures.Count);
        Assert.Equal(frontmost, MainSceneController.CurrentFeature?.Name);
        // The row holds the key of the remark, while the toast carries the text that GetMlsString
        // returns for it.
        Assert.Equal(remark is null ? [] : [GameManager.GetMlsString(remark)], toasts);
        // Compared in both directions: rows with false also prove that the error was not logged.
        Assert.Equal(logged, LogCapture.Errors.Any(e => e.Contains("fi_box is finished but has no remark", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The stored text is read right after the action, with no commit by the test. It holds the id
    /// fd_m_drawer, whereas the record is looked up as fi_drawer.
    /// </summary>
    [Fact]
    public void A_close_up_marked_finished_is_stored_at_once()
    {
        StartInHall();
        RunAtOnce(On<FeatureCompleteAction>(Place("scene_actions"), "DrawerDone"));

        Assert.Contains("fd_m_drawer", SaveHandler.GetTempDataJsonString(), StringComparison.Ordinal);
        Assert.True(Record("fi_drawer").IsCompleted);
    }

    [Fact]
    public void The_interface_layer_is_hidden_and_shown_again()
    {
        StartInHall();
        // One action serves both directions. The first run relies on its authored Show being off;
        // the test then flips the flag and runs it again.
        var hide = On<ShowOrHideUIAction>(Place("scene_actions"), "HideUi");

        RunAtOnce(hide);
        Assert.False(Root.UiCanvas!.ActiveSelf);
        hide.Show = true;
        RunAtOnce(hide);
        Assert.True(Root.UiCanvas.ActiveSelf);
    }

    /// <summary>Whether the node run in the black waits on the black screen node's own line (and is then dropped).</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_black_screen_fades_holds_runs_its_nodes_and_fades_back_before_its_node_ends(bool onTheSameLine)
    {
        StartInHall();
        var actions = Place("scene_actions");
        var black = On<NodeController>(actions, "Black");
        var inBlack = On<NodeController>(actions, onTheSameLine ? "SameLine" : "InBlack");
        On<BlackScreenAction>(actions, "Black").ActionInBlackScreen = inBlack;
        // The subscriber below reads this counter, which goes up after each Frame call. A signal
        // sent during the first call is thus noted with 0, one sent during the 91st with 90.
        var frame = 0;
        var seen = new List<(string Signal, int Frame, float Black)>();
        using var watch = MessageBus.Default.Receive<NodeController.NodeSignal>()
            .Where(s => s.SignalType is NodeController.NodeSignal.Type.Start or NodeController.NodeSignal.Type.Complete)
            .Subscribe(s => seen.Add(($"{s.Id.ID} {s.SignalType}", frame, BlackAlpha)));

        black.CheckCompletion();
        while (black.IsActing)
        {
            Frame();
            // Five seconds of frames, more than twice the expected length, so a node that hangs
            // fails the test instead of looping forever.
            if (++frame > 300) throw new TimeoutException("the black screen node did not end");
        }

        // Fade in 0.5 s, hold 1 s, fade out 0.5 s; the nodes start in the black and once it has gone.
        var started = seen.Where(s => s.Signal.EndsWith(" Start", StringComparison.Ordinal) && s.Signal != "black Start").ToList();
        // At 60 frames a second the fade in takes 30 frames and the hold 60, so the nodes in the
        // black start at about frame 90, when the hold ends; 30 more frames of fade out give 120.
        // The ranges leave a few frames of slack.
        var inBlackStart = started.Where(s => s.Signal == inBlack.ID!.ID + " Start").ToList();
        // The black screen node still heads its line at that moment, so a node needing the same
        // line idle is dropped. The fade out and the node after it must come all the same.
        if (onTheSameLine) Assert.Empty(inBlackStart);
        else Assert.True(inBlackStart is [{ Black: 1f, Frame: >= 90 and <= 93 }], string.Join(", ", seen));
        Assert.True(started.Last() is { Signal: "after_black Start", Black: 0f, Frame: >= 120 and <= 124 }, string.Join(", ", seen));
        Assert.InRange(frame, 120, 126);
        Assert.Equal(0f, BlackAlpha);
    }

    [Fact]
    public void Quitting_ends_the_node_and_commits_in_the_frame_the_quit_is_asked_for()
    {
        StartInHall();
        var quit = On<NodeController>(Place("scene_actions"), "Quit");
        // Set but not committed by the test, so finding it in the stored text below shows that the
        // quitting node made its commit.
        SaveHandler.SetTempData("sv_unsaved", 5);

        quit.CheckCompletion();
        var frames = 0;
        // The loop stops in the very frame the quit is requested. The checks after it therefore
        // see that frame's state, when the node must already have ended and committed.
        while (!Runtime.QuitRequested)
        {
            Frame();
            if (++frames > 10) throw new TimeoutException("the game was not asked to quit");
        }

        Assert.False(quit.IsActing);
        Assert.Contains("sv_unsaved", SaveHandler.GetTempDataJsonString(), StringComparison.Ordinal);
    }
}
