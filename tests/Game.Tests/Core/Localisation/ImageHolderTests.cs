using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using AssetLoading = Lantern.Engine.Assets.Assets;

namespace Lantern.Game.Tests.Core.Localisation;

/// <summary>
/// Localised pictures: loaded from the language's folder over the authored sprite, at their own size, following
/// language changes, released when replaced or destroyed. The fixture has pictures in English and Japanese only.
/// </summary>
public sealed class ImageHolderTests : LocalisationTestBase
{
    const string EnglishSign = "sprites/loc/en/sign.png";
    const string JapaneseSign = "sprites/loc/ja/sign.png";

    GameObject Signs() => EngineObject.Instantiate(AssetLoading.Load<GameObject>("templates/sign.tpl.json"));

    static Image ImageOf(GameObject root, string path) => root.Transform.Find(path)!.GameObject.GetComponent<Image>()!;

    // The fixture's pictures differ in size: English 40 x 20, Japanese 60 x 30, the authored one 2 x 2.
    static readonly Vector2 English = new(40, 20);
    static readonly Vector2 Japanese = new(60, 30);

    [Fact]
    public void Pictures_are_loaded_in_the_current_language_and_follow_a_change()
    {
        var root = Signs();
        var images = new[] { "Alone", "Group/First", "Group/Second" }.Select(p => ImageOf(root, p)).ToArray();
        SettleLoads();

        foreach (var image in images)
        {
            Assert.Equal(English, image.ActiveSprite!.Size);
            Assert.Equal(English, ((RectTransform)image.Transform).SizeDelta);
            Assert.Equal(new Vector2(2, 2), image.Sprite!.Size);
        }

        GameManager.ChangeLanguage(SupportLanguageType.日本語);
        SettleLoads();

        foreach (var image in images)
        {
            Assert.Equal(Japanese, image.ActiveSprite!.Size);
            Assert.Equal(Japanese, ((RectTransform)image.Transform).SizeDelta);
        }
        // The English pictures were let go once replaced.
        Assert.False(AssetLoading.IsLoaded(EnglishSign));
        Assert.Empty(LogCapture.Errors);
    }

    [Fact]
    public void A_late_load_for_a_language_no_longer_current_never_wins()
    {
        var alone = ImageOf(Signs(), "Alone");
        GameManager.ChangeLanguage(SupportLanguageType.日本語);
        SettleLoads();
        Assert.False(AssetLoading.IsLoaded(EnglishSign));

        // The English picture has to be read again; the Japanese one is in memory, so its load completes at once,
        // well before the English one.
        GameManager.ChangeLanguage(SupportLanguageType.English);
        GameManager.ChangeLanguage(SupportLanguageType.日本語);
        SettleLoads();

        Assert.Equal(Japanese, alone.ActiveSprite!.Size);
        Assert.False(AssetLoading.IsLoaded(EnglishSign));
    }

    [Fact]
    public void A_missing_picture_keeps_the_one_shown_and_a_destroyed_holder_lets_its_picture_go()
    {
        var root = Signs();
        var alone = ImageOf(root, "Alone");
        SettleLoads();

        GameManager.ChangeLanguage(SupportLanguageType.Español);
        SettleLoads();

        Assert.Equal(English, alone.ActiveSprite!.Size);
        Assert.Contains(LogCapture.Entries, e => e.Message == "加载图片失败");

        EngineObject.Destroy(root);
        Frame();
        Assert.False(AssetLoading.IsLoaded(EnglishSign));
    }

    [Fact]
    public void A_picture_list_shows_only_listed_names_and_calls_back_once_the_picture_is_shown()
    {
        var go = Sleeping("Banner");
        var image = go.AddComponent<Image>();
        var list = go.AddComponent<ImageListHolder>();
        list.imageNameList = ["banner", "sign"];
        go.SetActive(true);
        SettleLoads();
        Assert.Null(image.ActiveSprite);

        Vector2? shownAtCallback = null;
        list.ChangeCurrentImage("banner", () => shownAtCallback = image.ActiveSprite?.Size);
        list.ChangeCurrentImage("poster");
        SettleLoads();

        Assert.Equal("banner", list.currentImageName);
        Assert.Equal(new Vector2(50, 10), shownAtCallback);
        Assert.Contains(LogCapture.Entries, e => e.Message == "该图片名称不存在");
    }
}
