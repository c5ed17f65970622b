/*
 * Lets a derived test call the manor helper without naming it, by forwarding each member to the
 * static or instance one of the same name. Construction only prepares the copied folder and the
 * probe types. A test then calls StartInHall before it reads the main scene, since Root throws
 * until that scene is up.
 */
using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using Lantern.Game.Scripting;

namespace Lantern.Game.Tests.Harness;

/// <summary>
/// A test booted on the manor fixture (<see cref="Harness.Manor"/>), optionally with folders laid over it, and the
/// manor helper's members at hand: <c>public sealed class SceneActionTests() : ManorTestBase(Manor.ActionsOverlay)</c>.
/// </summary>
public abstract class ManorTestBase : BootTestBase
{
    /// <summary>
    /// The base constructor runs first, so the copy exists when the helper lays the overlays over
    /// it in argument order.
    /// </summary>
    protected ManorTestBase(params string[] overlays) : base(Manor.Folder) => Manor = new Manor(this, overlays);

    protected Manor Manor { get; }

    protected static MainSceneController Root => Manor.Root;

    protected static bool InputLocked => Manor.InputLocked;

    /// <summary>
    /// NaN when there is no black-screen image, so a comparison with 0 fails and WaitUntilShown
    /// keeps waiting.
    /// </summary>
    protected static float BlackAlpha => Manor.BlackAlpha;

    protected static RectTransform SceneRoot => Manor.SceneRoot;

    protected static SceneReferenceInfo Scene(string id) => Manor.Scene(id);

    protected static FeatureInfo Record(string name) => Manor.Record(name);

    protected static GameObject Template(string name) => Manor.Template(name);

    protected static List<string> UiLayer() => Manor.UiLayer();

    protected static List<string> PlayingEffects() => Manor.PlayingEffects();

    protected static GameObject Place(string template) => Manor.Place(template);

    protected static T On<T>(GameObject root, string path) where T : class => Manor.On<T>(root, path);

    protected void StartInHall() => Manor.StartInHall();

    protected void WaitUntilShown(string sceneId) => Manor.WaitUntilShown(sceneId);

    protected void RelaunchIntoHome() => Manor.RelaunchIntoHome();

    /// <summary>
    /// Rounds to whole frames at 60 a second: 0.51 s gives 30.6, so 31 frames.
    /// </summary>
    protected void Seconds(double seconds) => Manor.Seconds(seconds);

    protected void SettleCloseUps() => Manor.SettleCloseUps();

    protected void PointAt(Vector2 point) => Manor.PointAt(point);

    /// <summary>
    /// A failure is returned, not thrown; only exceeding maxFrames throws.
    /// </summary>
    protected (int Frames, Exception? Failure) Run(NodeCompleteAction action, int maxFrames = 600) => Manor.Run(action, maxFrames);

    protected void RunAtOnce(NodeCompleteAction action) => Manor.RunAtOnce(action);
}
