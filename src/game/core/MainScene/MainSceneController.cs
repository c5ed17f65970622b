using Lantern.Engine.Core;
using Lantern.Engine.Logging;

namespace Lantern.Game.Core;

/// <summary>
/// The root of the main scene (build index 2), which shows every playable scene of the game. When it wakes it
/// becomes <see cref="Instance"/> and raises <see cref="OnReady"/>; the boot then announces the current scene and
/// puts the scene record's templates into its layers.
/// <para>For now this is only what the boot needs: the ready signal, the instance, and clones of the templates
/// under <see cref="UiCanvas"/> and <see cref="GameCanvas"/>. The full root (four layers, UI kept across scene
/// changes, saved object states, close-ups) replaces the two instantiation methods.</para>
/// </summary>
public sealed class MainSceneController : Component
{
    static readonly RuntimeLocal<Shared> Statics = new(static () => new Shared());

    /// <summary>Parent of the UI template instances.</summary>
    public GameObject? UiCanvas;

    /// <summary>Parent of the scene content.</summary>
    public GameObject? GameCanvas;

    /// <summary>Raised when the root wakes.</summary>
    public static event Action? OnReady
    {
        add => Statics.Value.Ready += value;
        remove => Statics.Value.Ready -= value;
    }

    /// <summary>The live root; none while the main scene is not loaded.</summary>
    public static MainSceneController? Instance => Statics.Value.Instance;

    /// <summary>The instance of the current scene content.</summary>
    public GameObject? CurrentScene { get; set; }

    protected override void Awake()
    {
        var statics = Statics.Value;
        statics.Instance = this;
        statics.Ready?.Invoke();
    }

    protected override void OnDestroy()
    {
        var statics = Statics.Value;
        if (statics.Instance == this) statics.Instance = null;
    }

    /// <summary>Clones each template, in order, as the last child of <see cref="UiCanvas"/>; a missing one is logged.</summary>
    public void InstantiateUiAsset(IEnumerable<GameObject?> templates)
    {
        foreach (var template in templates)
        {
            if (template is null)
            {
                Log.Error("没找到");
                continue;
            }
            Instantiate(template, UiCanvas?.Transform);
        }
    }

    /// <summary>Clones the scene template as the last child of <see cref="GameCanvas"/>; it becomes <see cref="CurrentScene"/>.</summary>
    public void InstantiateGameAsset(GameObject template) => CurrentScene = Instantiate(template, GameCanvas?.Transform);

    sealed class Shared
    {
        public Action? Ready;
        public MainSceneController? Instance;
    }
}
