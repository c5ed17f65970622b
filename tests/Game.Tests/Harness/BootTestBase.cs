using Lantern.Engine.Content;
using Lantern.Engine.Core;
using Lantern.Engine.Hosting;
using Lantern.Engine.Scenes;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using AssetLoading = Lantern.Engine.Assets.Assets;

namespace Lantern.Game.Tests.Harness;

/// <summary>
/// A runtime whose loader reads a copy of a content folder (so a test may break or mend files), booted the way
/// the app boots: the engine scenes registered and scene 0 loaded, with the boot's start hook before it.
/// </summary>
public abstract class BootTestBase : GameTestBase
{
    /// <summary>The fixture of this folder: two stages, seven databases and small engine scenes.</summary>
    protected const string HouseFixture = "tests/Game.Tests/Core/Boot/Fixtures/House";

    /// <param name="contentFolder">A repository folder holding content.</param>
    /// <param name="copy">Read a copy of it that the test may change (false: read it in place).</param>
    protected BootTestBase(string contentFolder = HouseFixture, bool copy = true)
    {
        var source = HeadlessHost.RepositoryFolder(contentFolder);
        ContentFolder = copy ? Path.Combine(TempFolder, "content") : source;
        if (copy) CopyFolder(source, ContentFolder);
        ConfigureAssets();
    }

    /// <summary>The content the loader reads.</summary>
    protected internal string ContentFolder { get; }

    protected Scene ActiveScene => Runtime.Scenes.ActiveScene;

    /// <summary>Registers the engine scenes and boots into scene 0.</summary>
    protected internal void Boot() => EngineScenes.Boot(Runtime);

    /// <summary>Ends the runtime and boots a new one on the same save folder, as a relaunch of the game does.</summary>
    protected internal void Relaunch()
    {
        Restart();
        ConfigureAssets();
        Boot();
    }

    /// <summary>
    /// Lays a folder of files over the content copy: each file replaces or joins the copy's, and the addresses of
    /// the folder's own index, if it has one, join the copy's index (an address both name takes the folder's file).
    /// The loader is pointed at the changed copy.
    /// </summary>
    protected internal void LayOver(string repositoryFolder)
    {
        var overlay = HeadlessHost.RepositoryFolder(repositoryFolder);
        foreach (var file in Directory.EnumerateFiles(overlay, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(overlay, file);
            if (relative == ContentIndex.FileName) continue;
            var target = Path.Combine(ContentFolder, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
        if (File.Exists(Path.Combine(overlay, ContentIndex.FileName)))
        {
            var added = ContentIndex.Load(overlay).Addresses;
            var kept = ContentIndex.Load(ContentFolder).Addresses.Where(entry => !added.ContainsKey(entry.Key));
            ContentIndex.Write(ContentFolder, [.. kept, .. added]);
        }
        ConfigureAssets();
    }

    /// <summary>Replaces a file of the content copy.</summary>
    protected void WriteContent(string relativePath, string text) => File.WriteAllText(Path.Combine(ContentFolder, relativePath), text);

    /// <summary>
    /// Runs frames until the condition holds. Loads read their files on pool threads, so between frames it gives
    /// them a moment of real time; the frames themselves stay exact 1/60 s steps.
    /// </summary>
    protected internal int StepUntil(Func<bool> condition, int maxFrames = 1200)
    {
        for (var frames = 0; frames < maxFrames; frames++)
        {
            if (condition()) return frames;
            Frame();
            if (!condition()) Thread.Sleep(1);
        }
        if (condition()) return maxFrames;
        var log = string.Join(Environment.NewLine, LogCapture.Entries.Select(e => Lantern.Engine.Logging.Log.Format(e)));
        throw new TimeoutException($"the condition did not hold within {maxFrames} frames; the log:{Environment.NewLine}{log}");
    }

    /// <summary>Boots and runs until the main scene shows <paramref name="sceneId"/>'s content.</summary>
    protected internal void BootIntoMainScene(string sceneId)
    {
        Boot();
        StepUntil(() => MainSceneController.Instance?.CurrentScene is not null && GameManager.CurrentSceneInfo?.ID == sceneId);
    }

    /// <summary>
    /// Makes <paramref name="scene"/> current and passes through the loading scene into the main scene, as a scene
    /// entry does when the scene's templates are not preloaded; returns once the main scene is up (its content is put in as it wakes).
    /// </summary>
    protected void EnterThroughLoadingScene(SceneReferenceInfo scene)
    {
        GameManager.CurrentSceneInfo = scene;
        GameManager.LoadingAssets = scene.ReqeustAssets;
        GameManager.PreloadingAssets = scene.RelatedAssets;
        AssetsHandler.CheckPreloadFinish(scene);
        Runtime.Scenes.LoadScene(EngineScenes.LoadingScene);
        StepUntil(() => ActiveScene.BuildIndex == EngineScenes.LoadingScene);
        StepUntil(() => ActiveScene.BuildIndex == EngineScenes.MainScene);
    }

    /// <summary>The clone of a template under the main scene's layers, by template name.</summary>
    protected static GameObject? Shown(string templateName)
    {
        var root = MainSceneController.Instance;
        if (root is null) return null;
        foreach (var layer in new[] { root.GameCanvas, root.UiCanvas })
        {
            foreach (var child in layer!.Transform.Children)
            {
                if (child.GameObject.Name == templateName + "(Clone)") return child.GameObject;
            }
        }
        return null;
    }

    /// <summary>A tap at the centre of a UI object, through the event system.</summary>
    protected internal void TapOn(GameObject target)
    {
        var centre = ((RectTransform)target.Transform).WorldRect.Center;
        Runtime.Input.QueuePointer(new Lantern.Engine.Input.PointerEvent(0, Lantern.Engine.Input.PointerPhase.Down, centre));
        Frame();
        Runtime.Input.QueuePointer(new Lantern.Engine.Input.PointerEvent(0, Lantern.Engine.Input.PointerPhase.Up, centre));
        Frame();
    }

    /// <summary>Points the loader at the content folder again, as after a change to its index.</summary>
    protected internal void ConfigureAssets()
    {
        AssetLoading.Configure(ContentFolder);
        AssetLoading.RegisterTypes(typeof(GameSetting).Assembly);
    }

    static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
