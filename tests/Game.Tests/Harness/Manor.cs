using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using Lantern.Game.Scripting;
using AssetLoading = Lantern.Engine.Assets.Assets;

namespace Lantern.Game.Tests.Harness;

/// <summary>
/// The manor fixture, as a helper a test booted on a copy of <see cref="Folder"/> composes: one stage whose hall
/// has a preloaded study beside it (a direct swap) and a cellar that is not preloaded (a pass through the loading
/// scene), with a story scene; the stage's UI is the HUD, the item panel and the message handlers; two close-ups
/// and a paper view. The helper knows the manor's records and templates, boots into the hall and reads what the
/// main scene shows.
/// <para><see cref="ActionsOverlay"/> lays the node actions' files over it: a sound database that adds three effects
/// to the manor's music, the effect clips, a second stage over the same scenes, build settings with a store page,
/// and one template of actions per group, which <see cref="Place"/> puts into the running main scene.</para>
/// <code>
/// public sealed class HallTests : BootTestBase
/// {
///     readonly Manor _manor;
///     public HallTests() : base(Manor.Folder) => _manor = new Manor(this);
/// }
/// </code>
/// <see cref="ManorTestBase"/> is that, with the helper's members at hand.
/// </summary>
public sealed class Manor
{
    public const string Folder = "tests/Game.Tests/Core/MainScene/Fixtures/Manor";

    /// <summary>The node actions' files (<c>Scripting/ManorActions/Fixtures</c>), laid over the manor.</summary>
    public const string ActionsOverlay = "tests/Game.Tests/Scripting/ManorActions/Fixtures";

    /// <summary>The input lock key of a scene entry.</summary>
    public const int SceneEntryKey = int.MaxValue;

    readonly BootTestBase _game;

    /// <param name="game">A test booted on a copy of <see cref="Folder"/> (not yet booted).</param>
    /// <param name="overlays">Folders laid over the copy, in order (<see cref="ActionsOverlay"/>).</param>
    public Manor(BootTestBase game, params string[] overlays)
    {
        _game = game;
        foreach (var overlay in overlays) game.LayOver(overlay);
        RegisterProbes();
    }

    public static MainSceneController Root => MainSceneController.Instance ?? throw new InvalidOperationException("the main scene is not up");

    public static bool InputLocked => GameManager.eventLockCollection.Contains(SceneEntryKey);

    public static float BlackAlpha => BlackScreenHandler.BlackScreenImage?.Color.A ?? float.NaN;

    public static RectTransform SceneRoot => (RectTransform)Root.CurrentScene!.Transform;

    /// <summary>A scene record of the fixture.</summary>
    public static SceneReferenceInfo Scene(string id) => AssetLoading.Load<SceneReferenceInfo>($"scenes/{id}.json");

    /// <summary>A close-up record of the fixture.</summary>
    public static FeatureInfo Record(string name) => AssetLoading.Load<FeatureInfo>($"data/{name}.json");

    /// <summary>A template of the fixture, as the loader holds it (one instance per address).</summary>
    public static GameObject Template(string name) => AssetLoading.Load<GameObject>($"templates/{name}.tpl.json");

    /// <summary>The UI instances under the UI layer, in sibling order.</summary>
    public static List<string> UiLayer() => [.. Root.UiCanvas!.Transform.Children.Where(c => !c.GameObject.IsDestroyPending).Select(c => c.GameObject.Name)];

    /// <summary>The clips of the effect sources that are playing, by name, in pool order.</summary>
    public static List<string> PlayingEffects() =>
        [.. SoundController.Instance!.EffectSounds.Where(static s => s.IsPlaying).Select(static s => s.Clip!.Name)];

    /// <summary>Instantiates an action template of <see cref="ActionsOverlay"/> at the top of the active scene.</summary>
    public static GameObject Place(string template) =>
        EngineObject.Instantiate(AssetLoading.Load<GameObject>($"templates/{template}.tpl.json"));

    public static T On<T>(GameObject root, string path) where T : class =>
        root.Transform.Find(path)?.GameObject.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on {path}");

    /// <summary>The test assembly's probe types that the fixture's templates name; a new runtime needs them again.</summary>
    public static void RegisterProbes() => AssetLoading.RegisterTypes(typeof(Manor).Assembly);

    /// <summary>Boots into the newcomer scene, publishes stage 0 and enters the hall, and waits until input is back.</summary>
    public void StartInHall()
    {
        _game.BootIntoMainScene("m_newcomer");
        GameManager.OnStageChange.OnNext(0);
        GameManager.EnterScene(0);
        WaitUntilShown("m_hall");
    }

    /// <summary>Frames until the main scene shows a scene's content and the scene entry's lock is let go.</summary>
    public void WaitUntilShown(string sceneId) =>
        _game.StepUntil(() => GameManager.CurrentSceneInfo?.ID == sceneId && MainSceneController.Instance?.CurrentScene?.Name == sceneId + "(Clone)"
            && !InputLocked && BlackAlpha == 0f);

    /// <summary>Commits, relaunches the game on the same files and waits until the home scene of the stored stage is shown.</summary>
    public void RelaunchIntoHome()
    {
        SaveHandler.ApplyChangesToDatabase();
        _game.Relaunch();
        RegisterProbes();
        WaitUntilShown("m_home");
    }

    public void Seconds(double seconds) => _game.Frame((int)Math.Round(seconds * 60));

    /// <summary>Frames until the close-up stack has finished its transitions.</summary>
    public void SettleCloseUps() => _game.StepUntil(() => Root.FeatureMaskBlack is { ActiveSelf: false }, 240);

    /// <summary>Moves the pointer (the mouse) to a point of the virtual screen, as a tap there would.</summary>
    public void PointAt(Vector2 point)
    {
        _game.Runtime.Input.QueuePointer(new Lantern.Engine.Input.PointerEvent(0, Lantern.Engine.Input.PointerPhase.Move, point));
        _game.Frame();
    }

    /// <summary>
    /// Runs one action outside any node (so no commit follows) until it ends: the frames it took (its work runs in
    /// the first) and its failure, if it failed.
    /// </summary>
    public (int Frames, Exception? Failure) Run(NodeCompleteAction action, int maxFrames = 600) =>
        NodeActionRun.Until(action, () => _game.Frame(), maxFrames);

    /// <summary>Runs an action that must finish in the frame of its work, the first frame of its run.</summary>
    public void RunAtOnce(NodeCompleteAction action)
    {
        var (frames, failure) = Run(action);
        Assert.Null(failure);
        Assert.Equal(1, frames);
    }
}
