/*
 * Loads scene records in the main scene and compares the templates they request, the neighbours
 * they lead to and the templates they preload for those. Expected lists are written as short
 * template names, which Names derives from the addresses. The common UI joins a scene's own
 * requests once a stage has been announced, so a stage change has to come before the record's
 * lists are read.
 */
using Lantern.Game.Core;
using AssetLoading = Lantern.Engine.Assets.Assets;

namespace Lantern.Game.Tests.Core.Setting;

/// <summary>What a scene record requests, preloads and instantiates.</summary>
public sealed class SceneRecordTests : BootTestBase
{
    public SceneRecordTests() => BootIntoMainScene("newcomer");

    [Theory]
    // Before a stage there is no common UI.
    [InlineData(-1, "scenes/s0_hall.json", "hud s0_hall", "s0_attic: s0_attic s0_hall, s0_home: s0_home")]
    // The stage's HUD, named again by the hall itself, is requested once.
    [InlineData(0, "scenes/s0_hall.json", "hud s0_hall", "s0_attic: hud s0_attic s0_hall, s0_home: s0_home")]
    // A scene that replaces the common UI requests only its own.
    [InlineData(0, "scenes/newcomer.json", "title newcomer", "s0_hall: hud s0_hall, s1_garden: hud s1_garden")]
    [InlineData(0, "scenes/s0_attic.json", "hud s0_attic s0_hall", "s0_hall: hud s0_hall")]
    public void A_scene_requests_its_UI_then_its_game_templates_and_preloads_its_neighbours_templates_once_each(
        int stage, string record, string requested, string related)
    {
        if (stage >= 0) GameManager.OnStageChange.OnNext(stage);
        var scene = AssetLoading.Load<SceneReferenceInfo>(record);

        Assert.Equal(requested, Names(scene.ReqeustAssets));
        Assert.Equal(related, string.Join(", ", scene.RelatedSceneList.Select(s => $"{s.ID}: {Names(s.ReqeustAssets)}")));
        // Derives the preloads from the neighbours: "s0_hall: hud s0_hall, s1_garden: hud
        // s1_garden" becomes "hud s0_hall s1_garden", in order of first appearance with the second
        // hud dropped.
        var expectedPreloads = related.Split(", ").SelectMany(r => r.Split(": ")[1].Split(' ')).Distinct();
        Assert.Equal(string.Join(' ', expectedPreloads), Names(scene.RelatedAssets));
    }

    [Fact]
    public void A_home_scene_leads_to_the_saved_last_scene_and_preloads_only_its_templates()
    {
        GameManager.OnStageChange.OnNext(0);
        var home = GameManager.HomeSceneInfo!;
        Assert.Equal("s0_hall", Assert.Single(home.RelatedSceneList).ID);

        // The same record object is asked again after this save, so its related list must follow
        // the saved scene and not be kept from the first reading.
        SaveHandler.SetTempData("c_scene", "s0_attic");

        Assert.Equal("s0_attic", Assert.Single(home.RelatedSceneList).ID);
        Assert.Equal("hud s0_attic s0_hall", Names(home.RelatedAssets));
    }

    [Fact]
    public void A_scene_without_a_scene_template_still_gets_its_UI_and_the_gap_is_logged()
    {
        GameManager.OnStageChange.OnNext(0);
        EnterThroughLoadingScene(AssetLoading.Load<SceneReferenceInfo>("scenes/s0_bare.json"));

        Assert.NotNull(Shown("hud"));
        Assert.NotNull(Shown("title"));
        Assert.Contains(LogCapture.Errors, e => e.Contains("scene \"s0_bare\" has no game template", StringComparison.Ordinal));
    }

    /// <summary>
    /// Drops the folder and the nine-character ending, so hud.tpl.json gives hud; the addresses are
    /// expected to have that ending.
    /// </summary>
    static string Names(IEnumerable<Lantern.Engine.Assets.AssetReference> addresses) =>
        string.Join(' ', addresses.Select(a => Path.GetFileName(a.Address)[..^".tpl.json".Length]));
}
