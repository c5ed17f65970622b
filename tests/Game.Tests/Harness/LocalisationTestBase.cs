using Lantern.Engine.Core;
using Lantern.Engine.Hosting;
using Lantern.Engine.Text;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using AssetLoading = Lantern.Engine.Assets.Assets;

namespace Lantern.Game.Tests.Harness;

/// <summary>
/// The string-table fixture through the real loader (two sheets, pictures in English and Japanese only), the save
/// store open, real text layout, and the table set as the game setting's.
/// </summary>
public abstract class LocalisationTestBase : GameTestBase
{
    protected const string Fixture = "tests/Game.Tests/Core/Localisation/Fixtures/Strings";

    readonly ITextLayout? _previousLayout = TextLayout.Service;
    readonly Func<string> _previousLanguage = Text.CurrentLanguage;

    protected LocalisationTestBase()
    {
        TextLayoutEngine.Install();
        Open();
    }

    protected MLSCollection Table { get; private set; } = null!;

    /// <summary>Loads the table on the device language and chooses the language, as the boot does.</summary>
    protected void Open(string deviceCulture = "en-GB")
    {
        AssetLoading.Configure(HeadlessHost.RepositoryFolder(Fixture));
        AssetLoading.RegisterTypes(typeof(MLSCollection).Assembly);
        SaveHandler.Initialize();
        DeviceLanguage.CultureName = deviceCulture;
        Table = AssetLoading.Load<MLSCollection>("MLSCollection");
        GameManager.setting = new GameSetting { MlsCollection = Table };
        Table.Init();
    }

    /// <summary>Ends the runtime and starts the game again on the same saves.</summary>
    protected void Relaunch(string deviceCulture)
    {
        Restart();
        Open(deviceCulture);
    }

    /// <summary>A UI object made inactive, so its components can be set up before they wake.</summary>
    protected static GameObject Sleeping(string name)
    {
        var go = new GameObject(name, rectTransform: true);
        go.SetActive(false);
        return go;
    }

    /// <summary>Frames until the loads under way have finished (they read on pool threads).</summary>
    protected void SettleLoads(int frames = 30)
    {
        for (var i = 0; i < frames; i++)
        {
            Frame();
            Thread.Sleep(2);
        }
    }

    public override void Dispose()
    {
        TextLayout.Service = _previousLayout;
        Text.CurrentLanguage = _previousLanguage;
        base.Dispose();
    }
}
