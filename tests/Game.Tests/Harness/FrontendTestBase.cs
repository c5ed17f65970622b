using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.Hosting;
using Lantern.Engine.Logging;
using Lantern.Engine.Storage;
using Lantern.Engine.UI;
using Lantern.Game.Core;

using Lantern.Tests.Shared;

namespace Lantern.Game.Tests.Harness;

/// <summary>
/// The headless host on the game's own content, with a save store in a folder of the test's own and helpers
/// that build UI in code: a canvas filling the screen and rectangles anchored and pivoted at their bottom left.
/// </summary>
public abstract class FrontendTestBase : IDisposable
{
    readonly FreshGameFolders _folders = new();

    protected FrontendTestBase()
    {
        _folders.Use();
        Host = new HeadlessHost(HeadlessHost.RepositoryFolder("content"), typeof(GameManager).Assembly);
        SaveHandler.Initialize();
    }

    protected HeadlessHost Host { get; }

    protected LogCapture LogCapture => Host.LogCapture;

    /// <summary>Loads the game's string table and makes it the setting's, choosing the language as the boot does.</summary>
    protected MLSCollection OpenStrings(string deviceCulture = "en-GB")
    {
        DeviceLanguage.CultureName = deviceCulture;
        var table = Host.Load<MLSCollection>("strings/MLSCollection.json");
        GameManager.setting = new GameSetting { MlsCollection = table };
        table.Init();
        return table;
    }

    protected static Transform NewCanvas()
    {
        var go = new GameObject("Canvas", rectTransform: true);
        go.AddComponent<Canvas>();
        return go.Transform;
    }

    protected static RectTransform NewRect(string name, Transform parent, float x, float y, float width, float height)
    {
        var go = new GameObject(name, rectTransform: true);
        go.Transform.SetParent(parent, false);
        var rect = (RectTransform)go.Transform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.SizeDelta = new Vector2(width, height);
        rect.AnchoredPosition = new Vector2(x, y);
        return rect;
    }

    /// <summary>An inactive object under a parent, so its components can be set up before they wake.</summary>
    protected static RectTransform Sleeping(string name, Transform parent, float x = 0, float y = 0, float width = 100, float height = 100)
    {
        var rect = NewRect(name, parent, x, y, width, height);
        rect.GameObject.SetActive(false);
        return rect;
    }

    protected void Tap(float x, float y) => Host.Tap(new Vector2(x, y));

    /// <summary>Equal within a thousandth of a pixel, which single-precision in-between values need.</summary>
    protected static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    public virtual void Dispose()
    {
        Host.Dispose();
        _folders.Dispose();
        GC.SuppressFinalize(this);
    }
}
