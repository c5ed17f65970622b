using Lantern.Engine.Core;
using Lantern.Engine.Logging;

namespace Lantern.Engine.Scenes;

/// <summary>
/// The runtime's scenes: the build list, the loaded scene, the scene of objects kept across loads, and the load
/// operations. A single-mode load replaces every loaded scene except the kept objects. It is applied at the end of
/// the frame that asked for it (at once when no frame is running): the old scene's objects are destroyed, the new
/// scene becomes the active scene, its objects are created and woken, then <see cref="ActiveSceneChanged"/> and
/// <see cref="SceneLoaded"/> are raised, in that order.
/// </summary>
public sealed class SceneRegistry
{
    readonly Dictionary<int, SceneDefinition> _build = [];
    readonly List<Scene> _loaded = [];
    readonly List<SceneLoadOperation> _operations = [];
    readonly Runtime _runtime;
    (int Index, ISceneLoad Load)? _pendingLoad;

    internal SceneRegistry(Runtime runtime)
    {
        _runtime = runtime;
        Persistent = new Scene("DontDestroyOnLoad", -1);
        ActiveScene = new Scene("Untitled", -2);
        _loaded.Add(ActiveScene);
    }

    /// <summary>The scene that holds objects kept across scene loads.</summary>
    public Scene Persistent { get; }

    /// <summary>The scene new objects go into.</summary>
    public Scene ActiveScene { get; private set; }

    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    /// <summary>Raised with the previous and the new active scene, after the new scene's objects woke.</summary>
    public event Action<Scene, Scene>? ActiveSceneChanged;

    /// <summary>Raised after <see cref="ActiveSceneChanged"/> for every scene that finished loading.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised with the build index and the error when a scene could not be loaded (the loaded scenes stay).</summary>
    public event Action<int, Exception>? SceneLoadFailed;

    public void Register(int buildIndex, SceneDefinition definition) => _build[buildIndex] = definition;

    public bool IsRegistered(int buildIndex) => _build.ContainsKey(buildIndex);

    public SceneDefinition Definition(int buildIndex) =>
        _build.TryGetValue(buildIndex, out var d) ? d : throw new ArgumentOutOfRangeException(nameof(buildIndex), $"no scene with build index {buildIndex}");

    /// <summary>Every scene root in drawing order: loaded scenes first, then the kept objects.</summary>
    public IEnumerable<Scene> AllScenes()
    {
        foreach (var s in _loaded) yield return s;
        yield return Persistent;
    }

    /// <summary>Loads a scene by build index, replacing the loaded ones at the end of this frame.</summary>
    public void LoadScene(int buildIndex)
    {
        var load = Definition(buildIndex).BeginLoad();
        if (!load.IsDone || load.Error is not null)
        {
            // A synchronous load of content that is still being prepared waits for it, then applies.
            var op = new SceneLoadOperation(buildIndex, load);
            _operations.Add(op);
            return;
        }
        if (_runtime.InFrame) _pendingLoad = (buildIndex, load);
        else Apply(buildIndex, load);
    }

    /// <summary>Starts preparing a scene; it is activated when ready and <see cref="SceneLoadOperation.AllowSceneActivation"/> is set.</summary>
    public SceneLoadOperation LoadSceneAsync(int buildIndex)
    {
        var op = new SceneLoadOperation(buildIndex, Definition(buildIndex).BeginLoad());
        _operations.Add(op);
        op.Progress = op.Load.Progress * 0.9f;
        return op;
    }

    /// <summary>Advances load operations and applies a pending load; runs at the end of each frame.</summary>
    internal void EndOfFrame()
    {
        if (_pendingLoad is { } pending)
        {
            _pendingLoad = null;
            Apply(pending.Index, pending.Load);
        }
        if (_operations.Count == 0) return;
        foreach (var op in _operations.ToArray())
        {
            var load = op.Load;
            if (load.Error is not null)
            {
                op.Error = load.Error;
                _operations.Remove(op);
                Log.Exception(load.Error, $"loading scene #{op.BuildIndex} failed");
                op.Complete();
                try
                {
                    SceneLoadFailed?.Invoke(op.BuildIndex, load.Error);
                }
                catch (Exception ex)
                {
                    Log.Exception(ex, $"reporting the failed load of scene #{op.BuildIndex}");
                }
                continue;
            }
            op.Progress = load.IsDone ? 0.9f : load.Progress * 0.9f;
            if (!load.IsDone || !op.AllowSceneActivation) continue;
            _operations.Remove(op);
            Apply(op.BuildIndex, load);
            op.Complete();
        }
    }

    void Apply(int buildIndex, ISceneLoad load)
    {
        var previous = ActiveScene;
        foreach (var scene in _loaded.ToArray())
        {
            foreach (var root in scene.RootsSnapshot()) EngineObject.DestroyImmediate(root.GameObject);
            scene.IsLoaded = false;
        }
        _loaded.Clear();
        var next = new Scene(Definition(buildIndex).Name, buildIndex);
        _loaded.Add(next);
        ActiveScene = next;
        try
        {
            load.Populate(next);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"creating the objects of scene \"{next.Name}\" failed");
        }
        ActiveSceneChanged?.Invoke(previous, next);
        SceneLoaded?.Invoke(next);
    }

    internal void MoveToPersistent(GameObject root)
    {
        if (root.Scene == Persistent) return;
        if (root.Transform.Parent is not null) throw new InvalidOperationException("only root objects can be kept across scene loads");
        root.Scene?.RemoveRoot(root.Transform);
        Persistent.AddRoot(root.Transform);
    }

    /// <summary>Finds an active object by name, or by a root-relative path "Root/Child".</summary>
    public GameObject? FindActive(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            var trimmed = nameOrPath.TrimStart('/');
            var slash = trimmed.IndexOf('/');
            var rootName = trimmed[..slash];
            foreach (var scene in AllScenes())
            {
                foreach (var root in scene.Roots)
                {
                    if (root.GameObject.Name != rootName) continue;
                    var found = root.Find(trimmed[(slash + 1)..]);
                    if (found is not null && found.GameObject.ActiveInHierarchy) return found.GameObject;
                }
            }
            return null;
        }
        foreach (var scene in AllScenes())
        {
            foreach (var root in scene.Roots)
            {
                var found = FindByName(root, nameOrPath);
                if (found is not null) return found;
            }
        }
        return null;
    }

    static GameObject? FindByName(Transform t, string name)
    {
        if (!t.GameObject.ActiveInHierarchy) return null;
        if (t.GameObject.Name == name) return t.GameObject;
        foreach (var child in t.Children)
        {
            var found = FindByName(child, name);
            if (found is not null) return found;
        }
        return null;
    }

    public List<GameObject> FindActiveWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var scene in AllScenes())
        {
            foreach (var root in scene.Roots) CollectTagged(root, tag, list);
        }
        return list;
    }

    static void CollectTagged(Transform t, string tag, List<GameObject> list)
    {
        if (!t.GameObject.ActiveInHierarchy) return;
        if (t.GameObject.CompareTag(tag)) list.Add(t.GameObject);
        foreach (var child in t.Children) CollectTagged(child, tag, list);
    }

    /// <summary>Destroys every object of every scene, kept ones included (runtime shutdown).</summary>
    internal void DestroyAll()
    {
        foreach (var scene in AllScenes().ToArray())
        {
            foreach (var root in scene.RootsSnapshot()) EngineObject.DestroyImmediate(root.GameObject);
        }
    }
}
