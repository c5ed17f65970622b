using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.Scenes;
using Lantern.Engine.UI;
using Lantern.Game.Player;

namespace Lantern.Game.Core;

// MainSceneController is one class in three files (paths under src/game/core/):
//   MainScene/MainSceneController.cs               the layers, scene content, wake-up and clearing
//   MainScene/MainSceneController.UiLayer.cs       the UI layer: one instance per template, kept across scenes
//   CloseUps/MainSceneController.FeatureStack.cs   the close-up stack and its transitions

/// <summary>
/// The root of the main scene (build index 2), inside which every playable scene of the game is shown: entering a
/// scene replaces the content of its layers instead of loading another engine scene. Its four layers, from back to
/// front: <see cref="GameCanvas"/> (the scene content: one instance of the scene record's game template, the scene
/// root the close-up zoom scales), <see cref="UiCanvas"/> (the scene's UI template instances), the close-up layer
/// (<see cref="FeatureCanvas"/> with the transition masks, see the close-up stack's file) and
/// <see cref="TopCanvas"/> (what lies above everything).
/// <para>When it wakes it becomes <see cref="Instance"/>; once the whole main scene is awake it raises
/// <see cref="OnReady"/>, on which the boot shows and announces the current scene and fills the layers. Every template instance gets its saved object states right
/// after it is made (<see cref="IRecordedStates.CheckListAction"/>). UI instances are kept by template
/// identity, so the HUD and the panels that consecutive scenes share live on with their state.</para>
/// </summary>
public sealed partial class MainSceneController : Component, IOpenFeatureList
{
    const string HudCloneName = "左上角UI(Clone)";
    const string ItemPanelCloneName = "道具面板(Clone)";

    static readonly RuntimeLocal<Shared> Statics = new(static () => new Shared());

    /// <summary>Parent of the UI template instances.</summary>
    public GameObject? UiCanvas;

    /// <summary>Parent of the scene content; its first child is the scene root the close-up zoom scales.</summary>
    public GameObject? GameCanvas;

    /// <summary>Parent of the open close-ups; the newest is its last child.</summary>
    public GameObject? FeatureCanvas;

    /// <summary>The close-up mask layer with a canvas group; holds <see cref="FeatureMaskBlack"/> and the close button.</summary>
    public GameObject? FeatureMask;

    /// <summary>A black full-screen UI image under <see cref="FeatureMask"/>, for the close-up transitions.</summary>
    public GameObject? FeatureMaskBlack;

    /// <summary>A black sprite over the world, faded together with <see cref="FeatureMaskBlack"/>.</summary>
    public GameObject? FeatureMaskBlack_Sprite;

    /// <summary>Parent of objects shown above everything (tutorial fingers and texts).</summary>
    public GameObject? TopCanvas;

    /// <summary>The open close-up instances; the top is the frontmost.</summary>
    [NonSerialized]
    public Stack<GameObject> currentFeatureStack = new();

    /// <summary>The UI instances by the instance id of the template they came from.</summary>
    [NonSerialized]
    public Dictionary<int, GameObject> UiDic = [];

    /// <summary>The ids of the open close-ups in opening order; the openers append, closing removes the last.</summary>
    [NonSerialized]
    public List<string> featureIDList = [];

    /// <summary>The close-up close button.</summary>
    public GameObject? closeButton;

    /// <summary>The hint points of the frontmost view (the frontmost close-up, else the scene content), or none.</summary>
    [NonSerialized]
    public TipPointController? currentTipPointController;

    /// <summary>The scene root's x scale before the close-up zoom.</summary>
    [NonSerialized]
    public float sceneRootScale;

    /// <summary>Raised once the main scene with this root has woken.</summary>
    public static event Action? OnReady
    {
        add => Statics.Value.Ready += value;
        remove => Statics.Value.Ready -= value;
    }

    /// <summary>The live root; none while the main scene is not loaded.</summary>
    public static MainSceneController? Instance => Statics.Value.Instance;

    /// <summary>The instance of the current scene content.</summary>
    public GameObject? CurrentScene { get; set; }

    int IOpenFeatureList.OpenFeatureCount => featureIDList.Count;

    bool _readyRaised;

    protected override void Awake()
    {
        FindTransitionSurfaces();
        OpenFeatures.Register(this);
        Statics.Value.Instance = this;
        // The layers below this root wake after it, and whoever hears OnReady fills them at once: so the signal
        // waits until the whole main scene is awake, which its becoming the active scene tells (in the same frame).
        Runtime.Current.Scenes.ActiveSceneChanged += RaiseReadyOnce;
    }

    // The fallback for a root that is not made by loading its scene: its first frame.
    protected override void Start() => RaiseReadyOnce(GameObject.Scene, GameObject.Scene);

    protected override void OnDestroy()
    {
        Runtime.CurrentOrNull?.Scenes.ActiveSceneChanged -= RaiseReadyOnce;
        OpenFeatures.Drop(this);
        var statics = Statics.Value;
        if (statics.Instance == this) statics.Instance = null;
    }

    void RaiseReadyOnce(Scene? previous, Scene? next)
    {
        if (_readyRaised) return;
        _readyRaised = true;
        Runtime.Current.Scenes.ActiveSceneChanged -= RaiseReadyOnce;
        Statics.Value.Ready?.Invoke();
    }

    /// <summary>
    /// Empties the scene content and the close-up layer for the next scene: the content and every close-up are
    /// destroyed, a running close-up transition stops where it is, the masks are hidden, and the close-up id list
    /// is emptied, with the HUD back in head mode when a close-up was open. The UI layer and its instances stay.
    /// </summary>
    public void ClearRoots()
    {
        var closeUpsWereOpen = currentFeatureStack.Count > 0 || featureIDList.Count > 0 || _transitionRunning;
        StopCloseUpTransitions();
        DestroyChildren(GameCanvas);
        CurrentScene = null;
        currentTipPointController = null;
        FeatureMask?.SetActive(false);
        currentFeatureStack.Clear();
        DestroyChildren(FeatureCanvas);
        featureIDList.Clear();
        if (closeUpsWereOpen) Seam<IHudCorner>.Current?.ShowHeadMode();
    }

    /// <summary>
    /// Instantiates the scene content under <see cref="GameCanvas"/>, keeping the template's local placement, and
    /// applies its saved object states; it becomes <see cref="CurrentScene"/>, and its hint points (found anywhere
    /// inside) those of the frontmost view.
    /// </summary>
    public void InstantiateGameAsset(GameObject template)
    {
        ArgumentNullException.ThrowIfNull(template);
        var instance = Instantiate(template, GameCanvas?.Transform);
        CurrentScene = instance;
        instance.GetComponent<IRecordedStates>()?.CheckListAction();
        currentTipPointController = instance.GetComponentInChildren<TipPointController>();
    }

    /// <summary>Shows or hides the whole UI layer.</summary>
    public void ControlUiCanvas(bool state) => UiCanvas?.SetActive(state);

    /// <summary>Shows or hides the HUD and the item panel, around dialogues; either may be missing.</summary>
    public void ShowOrHideInTalking(bool state)
    {
        if (UiCanvas is null) return;
        foreach (var child in UiCanvas.Transform.Children)
        {
            var name = child.GameObject.Name;
            if (name == HudCloneName || name == ItemPanelCloneName) child.GameObject.SetActive(state);
        }
    }

    /// <summary>Instantiates the debug save tools as the last child of the UI layer, keeping the template's local placement.</summary>
    public void ShowSaveTools(GameObject template)
    {
        ArgumentNullException.ThrowIfNull(template);
        Instantiate(template, UiCanvas?.Transform);
    }

    /// <summary>Instantiates a template above everything, at a local position in <see cref="TopCanvas"/>.</summary>
    public static GameObject ShowObjectOnTop(GameObject template, Vector3 localPosition)
    {
        ArgumentNullException.ThrowIfNull(template);
        var root = Instance ?? throw new InvalidOperationException("the main scene is not loaded");
        var instance = Instantiate(template, root.TopCanvas?.Transform);
        instance.Transform.LocalPosition = localPosition;
        return instance;
    }

    /// <summary>The scene root the close-up zoom scales: the first child of <see cref="GameCanvas"/> not on its way out.</summary>
    RectTransform? SceneRoot
    {
        get
        {
            if (GameCanvas is null) return null;
            foreach (var child in GameCanvas.Transform.Children)
            {
                if (!child.GameObject.IsDestroyPending && !child.GameObject.IsDestroyed) return child as RectTransform;
            }
            return null;
        }
    }

    static void DestroyChildren(GameObject? parent)
    {
        if (parent is null) return;
        foreach (var child in parent.Transform.Children) Destroy(child.GameObject);
    }

    sealed class Shared
    {
        public Action? Ready;
        public MainSceneController? Instance;
    }
}
