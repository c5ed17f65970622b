using Lantern.Engine.Assets;
using Lantern.Engine.Core;
using Lantern.Game.Core;

namespace Lantern.App.Tests.Harness;

/// <summary>The set-up of a render session that plays the game's own content as a new English-speaking player.</summary>
public static class GameContent
{
    /// <summary>Points the loader at <c>content/</c>, makes English the device's language and boots into scene 0.</summary>
    public static void BootInEnglish(Runtime runtime)
    {
        Assets.Configure(Engine.Hosting.HeadlessHost.RepositoryFolder("content"));
        Assets.RegisterTypes(typeof(GameManager).Assembly);
        DeviceLanguage.CultureName = "en-GB";
        EngineScenes.Boot(runtime);
    }
}
