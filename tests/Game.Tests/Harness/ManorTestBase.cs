using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using AssetLoading = Lantern.Engine.Assets.Assets;

namespace Lantern.Game.Tests.Harness;

/// <summary>
/// The manor fixture booted as the game boots: one stage whose hall has a preloaded study beside it (a direct swap)
/// and a cellar that is not preloaded (a pass through the loading scene), with a story scene; the stage's UI is the
/// HUD, the item panel and the message handlers; two close-ups and a paper view.
/// </summary>
public abstract class ManorTestBase : BootTestBase
{
    protected const string ManorFixture = "tests/Game.Tests/Core/MainScene/Fixtures/Manor";
    protected const int SceneEntryKey = int.MaxValue;

    protected ManorTestBase() : base(ManorFixture) => AssetLoading.RegisterTypes(typeof(ManorTestBase).Assembly);

    protected static MainSceneController Root => MainSceneController.Instance ?? throw new InvalidOperationException("the main scene is not up");

    protected static bool InputLocked => GameManager.eventLockCollection.Contains(SceneEntryKey);

    protected static float BlackAlpha => BlackScreenHandler.BlackScreenImage?.Color.A ?? float.NaN;

    /// <summary>A scene record of the fixture.</summary>
    protected static SceneReferenceInfo Scene(string id) => AssetLoading.Load<SceneReferenceInfo>($"scenes/{id}.json");

    /// <summary>A close-up record of the fixture.</summary>
    protected static FeatureInfo Record(string name) => AssetLoading.Load<FeatureInfo>($"data/{name}.json");

    /// <summary>A template of the fixture, as the loader holds it (one instance per address).</summary>
    protected static GameObject Template(string name) => AssetLoading.Load<GameObject>($"templates/{name}.tpl.json");

    /// <summary>Boots into the newcomer scene, publishes stage 0 and enters the hall, and waits until input is back.</summary>
    protected void StartInHall()
    {
        BootIntoMainScene("m_newcomer");
        GameManager.OnStageChange.OnNext(0);
        GameManager.EnterScene(0);
        WaitUntilShown("m_hall");
    }

    /// <summary>Frames until the main scene shows a scene's content and the scene entry's lock is let go.</summary>
    protected void WaitUntilShown(string sceneId) =>
        StepUntil(() => GameManager.CurrentSceneInfo?.ID == sceneId && MainSceneController.Instance?.CurrentScene?.Name == sceneId + "(Clone)"
            && !InputLocked && BlackAlpha == 0f);

    protected void Seconds(double seconds) => Frame((int)Math.Round(seconds * 60));

    /// <summary>Frames until the close-up stack has finished its transitions.</summary>
    protected void SettleCloseUps() => StepUntil(() => Root.FeatureMaskBlack is { ActiveSelf: false }, 240);

    /// <summary>Moves the pointer (the mouse) to a point of the virtual screen, as a tap there would.</summary>
    protected void PointAt(Vector2 point)
    {
        Runtime.Input.QueuePointer(new Lantern.Engine.Input.PointerEvent(0, Lantern.Engine.Input.PointerPhase.Move, point));
        Frame();
    }

    /// <summary>The UI instances under the UI layer, in sibling order.</summary>
    protected static List<string> UiLayer() => [.. Root.UiCanvas!.Transform.Children.Where(c => !c.GameObject.IsDestroyPending).Select(c => c.GameObject.Name)];

    protected static RectTransform SceneRoot => (RectTransform)Root.CurrentScene!.Transform;
}
