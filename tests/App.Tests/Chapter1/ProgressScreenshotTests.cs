using System.Numerics;
using System.Runtime.CompilerServices;
using Lantern.Engine.Assets;
using Lantern.Engine.Reactive;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using Lantern.Game.Player;
using Lantern.Tests.Shared;

using static Lantern.Tests.Shared.GameScreen;

namespace Lantern.App.Tests.Chapter1;

/// <summary>
/// The achievement toast and the collection book as chapter 1 shows them, booted from the game's own content in
/// English: the top toast of First Light over the hall as the lamp comes on, then the brooch found and the book
/// opened by its message (as the HUD's shortcut opens it) with one curio found and two missing, and the found
/// curio's detail view.
/// </summary>
[Collection(OffscreenCollection.Name)]
public sealed class ProgressScreenshotTests(OffscreenGame game) : IDisposable
{
    const int FramesBeforeShot = 20;

    readonly FreshGameFolders _folders = new("lantern-progress-");

    static string References([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "References");

    [Fact]
    public void Achievement_toast_collection_book_and_curio_detail_match_their_references()
    {
        _folders.Use();

        var (shots, errors) = game.Session(runtime =>
        {
            Assets.Configure(Engine.Hosting.HeadlessHost.RepositoryFolder("content"));
            Assets.RegisterTypes(typeof(GameManager).Assembly);
            DeviceLanguage.CultureName = "en-GB";
            EngineScenes.Boot(runtime);
        }, session =>
        {
            var play = new SessionPlayer(session, FramesBeforeShot);
            var shots = new List<(string Name, RenderedFrame Frame)>();
            play.PlayFromTheTitle();
            play.ReadTalk();
            play.ReadBubble();
            play.ReadBubble();
            play.UntilSettled(() => ToastText is null);

            play.PickUp("flowerpot");
            play.Tap("BarToggle");
            play.Tap("大门钥匙");
            play.Tap("front_door");
            play.ReadTalk();
            play.UntilSettled(() => ToastText is null);

            // The lamp: First Light comes in at the top while the lamp's remark shows below.
            play.TapAt(TapPoint("lamp_switch"), settle: false);
            play.UntilSettled(() => OnScreen("AchievementPanel")?.GetComponent<CanvasGroup>() is { Alpha: 1f });
            shots.Add(("c1-achievement-toast", play.Shot()));
            play.UntilSettled(() => OnScreen("AchievementPanel") is null && ToastText is null);

            // The brooch's own toast comes once its icon is in, and goes again before the book opens.
            play.Tap("curio_brooch_standin");
            play.UntilSettled(() => OnScreen("AchievementPanel") is not null);
            play.UntilSettled(() => OnScreen("AchievementPanel") is null && ToastText is null);
            MessageBus.Default.Publish(new CollectionPanelScript.OpenMessage());
            play.UntilSettled(() => OnScreen("CollectionPanel") is not null);
            shots.Add(("c1-collection-book", play.Shot()));

            var brooch = OnScreen("CollectionPanel")!.GetComponent<CollectionPanelScript>()!._cellList
                .Single(static c => c.Record?.ID == "cl02_brooch");
            play.TapAt(((RectTransform)brooch.Icon!.Transform).WorldRect.Center);
            shots.Add(("c1-collection-detail", play.Shot()));
            return (shots, session.Log.Errors.ToList());
        });

        Assert.Empty(errors);
        foreach (var (name, frame) in shots) ReferenceImages.AssertMatches(game, frame, name, folder: References());
    }

    public void Dispose() => _folders.Dispose();
}
