using Lantern.Engine.Core;
using Lantern.Engine.Hosting;
using Lantern.Game.Core;
using Lantern.Game.Scripting;
using Lantern.Game.Tests.Core.MainScene;
using R3;
using AssetLoading = Lantern.Engine.Assets.Assets;

namespace Lantern.Game.Tests.Scripting.ManorActions;

/// <summary>
/// The manor booted as the game boots, with the files of <c>ManorActions/Fixtures</c> laid over it: a sound
/// database that adds three effects to the manor's music, the effect clips, a second stage over the same scenes,
/// build settings with a store page, and one template of actions per group. <see cref="Place"/> puts an action
/// template into the running main scene beside the rooms, so scene changes inside the main scene leave it standing.
/// </summary>
public abstract class ManorActionTestBase : ManorTestBase
{
    const string OverlayFolder = "tests/Game.Tests/Scripting/ManorActions/Fixtures";

    protected ManorActionTestBase()
    {
        var overlay = HeadlessHost.RepositoryFolder(OverlayFolder);
        foreach (var file in Directory.EnumerateFiles(overlay, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(ContentFolder, Path.GetRelativePath(overlay, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, overwrite: true);
        }
        var index = Path.Combine(ContentFolder, "index.json");
        File.WriteAllText(index, File.ReadAllText(index).Replace("\"addresses\": {",
            "\"addresses\": {\n    \"BuildSettings\": \"setting/BuildSettings.json\",", StringComparison.Ordinal));
        ConfigureAssets();
    }

    /// <summary>
    /// Commits, then relaunches the game on the same files (the fixture's probe types registered again, as the
    /// loader of a new run needs them) and waits until the home scene of the stored stage is shown.
    /// </summary>
    protected void RelaunchIntoHome()
    {
        SaveHandler.ApplyChangesToDatabase();
        Relaunch();
        AssetLoading.RegisterTypes(typeof(ManorTestBase).Assembly);
        WaitUntilShown("m_home");
    }

    /// <summary>Instantiates an action template of the overlay at the top of the active scene.</summary>
    protected static GameObject Place(string template) =>
        EngineObject.Instantiate(AssetLoading.Load<GameObject>($"templates/{template}.tpl.json"));

    protected static T On<T>(GameObject root, string path) where T : class =>
        root.Transform.Find(path)?.GameObject.GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on {path}");

    /// <summary>
    /// Runs one action outside any node (so no commit follows) until it ends: the frames it took (its work runs in
    /// the first) and its failure, if it failed.
    /// </summary>
    protected (int Frames, Exception? Failure) Run(NodeCompleteAction action, int maxFrames = 600) =>
        NodeActionRun.Until(action, () => Frame(), maxFrames);

    /// <summary>Runs an action that must finish in the frame of its work, the first frame of its run.</summary>
    protected void RunAtOnce(NodeCompleteAction action)
    {
        var (frames, failure) = Run(action);
        Assert.Null(failure);
        Assert.Equal(1, frames);
    }

    /// <summary>The clips of the effect sources that are playing, by name, in pool order.</summary>
    protected static List<string> PlayingEffects() =>
        [.. SoundController.Instance!.EffectSounds.Where(static s => s.IsPlaying).Select(static s => s.Clip!.Name)];
}
