using Lantern.Engine.Content;
using Lantern.Engine.Core;
using AssetLoading = Lantern.Engine.Assets.Assets;

namespace Lantern.Game.Core;

/// <summary>
/// The build list: three engine scenes, each a scene file of the content folder loaded by address. Scene 0 holds
/// the black screen and the first loading bar, scene 1 the loading bar, scene 2 the main scene root.
/// </summary>
public static class EngineScenes
{
    public const int PreloadingScene = 0;
    public const int LoadingScene = 1;
    public const int MainScene = 2;

    /// <summary>The first scene's name: the boot runs only when the game starts in it.</summary>
    public const string PreloadingSceneName = "_PreloadingScene";

    static readonly (int Index, string Name, string Address)[] BuildList =
    [
        (PreloadingScene, PreloadingSceneName, "_PreloadingScene"),
        (LoadingScene, "LoadingScene", "LoadingScene"),
        (MainScene, "MainScene", "MainScene"),
    ];

    /// <summary>Registers the three scenes by build index.</summary>
    public static void Register(Runtime runtime)
    {
        foreach (var (index, name, address) in BuildList) runtime.Scenes.Register(index, ContentScenes.Definition(name, address));
    }

    /// <summary>
    /// Registers the build list and boots the runtime into scene 0. The first scene's file is read before the
    /// boot, so its objects exist when this returns and no later scene can become active before it.
    /// </summary>
    public static void Boot(Runtime runtime)
    {
        Register(runtime);
        var first = AssetLoading.Load<SceneContent>(BuildList[PreloadingScene].Address);
        try
        {
            runtime.Boot([typeof(GameManager).Assembly], PreloadingScene);
        }
        finally
        {
            AssetLoading.Release(first);
        }
    }
}
