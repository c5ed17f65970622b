using System.Numerics;
using System.Runtime.CompilerServices;
using Lantern.Engine.Assets;
using Lantern.Game.Core;
using Lantern.Game.Frontend;
using Lantern.Tests.Shared;
using static Lantern.Tests.Shared.GameScreen;

namespace Lantern.App.Tests.Ads;

/// <summary>
/// The desktop's stand-in rewarded ad over chapter 1's first room, as the HUD's double-hint offer shows it: counting
/// down in English, and with its reward earned in simplified Chinese.
/// </summary>
[Collection(OffscreenCollection.Name)]
public sealed class RewardedAdCardRenderTests(OffscreenGame game) : IDisposable
{
    readonly FreshGameFolders _folders = new("lantern-ad-card-");

    static string References([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "References");

    [Theory]
    [InlineData("en-GB", "rewarded-ad-countdown-en", false)]
    [InlineData("zh-CN", "rewarded-ad-rewarded-zh-Hans", true)]
    public void The_stand_in_ad_card_is_drawn_over_the_room(string culture, string name, bool rewarded)
    {
        _folders.Use(name);

        var (shot, errors) = game.Session(runtime =>
        {
            Assets.Configure(Engine.Hosting.HeadlessHost.RepositoryFolder("content"));
            Assets.RegisterTypes(typeof(GameManager).Assembly);
            DeviceLanguage.CultureName = culture;
            EngineScenes.Boot(runtime);
        }, session =>
        {
            var play = new SessionPlayer(session, framesBeforeShot: rewarded ? 6 * 60 : 90);
            play.UntilSettled(() => OnScreen("Intro") is not null);
            play.Frames(30);
            play.TapAt(new Vector2(960, 540));
            play.UntilSettled(() => OnScreen("EnterGame") is not null);
            play.Tap("EnterGame");
            play.UntilSettled(() => GameManager.CurrentSceneInfo?.ID == "c1_porch" && AdvertismentManager.RVReady == true);
            // The sign is stopped, so that the room behind the card is the same picture at every run.
            play.Tap("sign");
            play.UntilSettled(() => OnScreen("sign")!.Transform.LocalAngle == 0f && ToastText is null);

            AdvertismentManager.ShowRV(() => PlayerDataManager.ChangeTipCount(2), AdvertismentManager.DoubleTipPlace);
            return (play.Shot(), session.Log.Errors.ToList());
        });

        Assert.Empty(errors);
        ReferenceImages.AssertMatches(game, shot, name, folder: References());
    }

    public void Dispose() => _folders.Dispose();
}
