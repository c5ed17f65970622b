using System.Numerics;
using System.Runtime.CompilerServices;
using Lantern.App.Tests.Rendering;
using Lantern.Engine.Assets;
using Lantern.Engine.Input;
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
            var frame = 0L;
            void Frames(int count)
            {
                for (var i = 0; i < count; i++) session.Runtime.RunFrame(Engine.Timing.GameClock.TicksOfFrame(frame++, 60));
            }
            void Until(Func<bool> condition)
            {
                for (var i = 0; i < 1200 && !(Settled() && condition()); i++)
                {
                    Frames(1);
                    Thread.Sleep(1);
                }
                Assert.True(Settled() && condition(), "the game did not get there");
            }
            void Tap(Vector2 at)
            {
                session.Runtime.Input.QueuePointer(new PointerEvent(0, PointerPhase.Down, at));
                Frames(1);
                session.Runtime.Input.QueuePointer(new PointerEvent(0, PointerPhase.Up, at));
                Frames(1);
            }

            Until(() => OnScreen("Intro") is not null);
            Frames(30);
            Tap(new Vector2(960, 540));
            Until(() => OnScreen("EnterGame") is not null);
            Tap(TapPoint("EnterGame"));
            Until(() => GameManager.CurrentSceneInfo?.ID == "c1_porch" && AdvertismentManager.RVReady == true);
            // The sign is stopped, so that the room behind the card is the same picture at every run.
            Tap(TapPoint("sign"));
            Until(() => OnScreen("sign")!.Transform.LocalAngle == 0f && ToastText is null);

            AdvertismentManager.ShowRV(() => PlayerDataManager.ChangeTipCount(2), AdvertismentManager.DoubleTipPlace);
            Frames(rewarded ? 6 * 60 : 90);
            session.Game.Compositor.Compose(session.Runtime, force: true);
            return (session.Read(), session.Log.Errors.ToList());
        });

        Assert.Empty(errors);
        ReferenceImages.AssertMatches(game, shot, name, folder: References());
    }

    public void Dispose() => _folders.Dispose();
}
