using Lantern.Engine.Content;
using Lantern.Engine.Core;
using AssetLoading = Lantern.Engine.Assets.Assets;

namespace Lantern.Game.Core;

/// <summary>How a host (the app, a playthrough test) starts the game on a fresh runtime.</summary>
public static class GameStartup
{
    /// <summary>Points the asset loader at the content folder, registers the game's types and boots into scene 0.</summary>
    public static void Start(Runtime runtime, string contentFolder)
    {
        AssetLoading.Configure(contentFolder);
        AssetLoading.RegisterTypes(typeof(GameManager).Assembly);
        EngineScenes.Boot(runtime);
    }

    /// <summary>
    /// The content folder shipped beside the executable, or, when running from a source checkout, the repository's
    /// own <c>content/</c> found by walking up from <paramref name="start"/>.
    /// </summary>
    public static string? FindContentFolder(string start) => ContentIndex.FindFolder(start);
}
