using Lantern.Engine.Core;

namespace Lantern.Engine.Scenes;

/// <summary>A scene being prepared: its progress, and the step that creates its objects once it is ready.</summary>
public interface ISceneLoad
{
    /// <summary>0..1 while preparing.</summary>
    float Progress { get; }

    bool IsDone { get; }

    /// <summary>Set when preparing failed; the scene is then not activated.</summary>
    Exception? Error { get; }

    /// <summary>Creates the scene's objects in the new scene (detached trees are cloned in and woken).</summary>
    void Populate(Scene scene);
}

/// <summary>One entry of the build list: a name and how to load it.</summary>
public sealed class SceneDefinition
{
    readonly Func<ISceneLoad> _beginLoad;

    public SceneDefinition(string name, Func<ISceneLoad> beginLoad)
    {
        Name = name;
        _beginLoad = beginLoad;
    }

    public string Name { get; }

    public ISceneLoad BeginLoad() => _beginLoad();

    /// <summary>A scene whose objects are built by code, ready at once.</summary>
    public static SceneDefinition FromBuilder(string name, Action<Scene> build) => new(name, () => new ImmediateLoad(build));

    /// <summary>A scene whose objects are clones of detached root trees (no "(Clone)" suffix).</summary>
    public static SceneDefinition FromRoots(string name, Func<IReadOnlyList<GameObject>> roots) =>
        new(name, () => new ImmediateLoad(scene => Instantiation.CloneIntoScene(roots(), scene)));

    sealed class ImmediateLoad(Action<Scene> build) : ISceneLoad
    {
        public float Progress => 1f;
        public bool IsDone => true;
        public Exception? Error => null;
        public void Populate(Scene scene) => build(scene);
    }
}

/// <summary>An asynchronous scene load: progress (held at 0.9 until activation is allowed), done and completion.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int buildIndex, ISceneLoad load)
    {
        BuildIndex = buildIndex;
        Load = load;
    }

    public int BuildIndex { get; }

    internal ISceneLoad Load { get; }

    /// <summary>When false the load stops at 0.9 and the scene is not activated until it is set.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    public Exception? Error { get; internal set; }

    /// <summary>Raised once when the scene has been activated (or the load failed).</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal void Complete()
    {
        IsDone = true;
        Progress = Error is null ? 1f : Progress;
        Completed?.Invoke(this);
    }
}
