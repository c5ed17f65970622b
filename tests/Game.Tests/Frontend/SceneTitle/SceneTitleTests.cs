/*
 * Checks the timeline of a scene title by publishing scene entries and stepping the host's clock.
 * The constructor nests two canvas groups: the inner one carries the title's fade in, the outer
 * one the fade away of the whole. Tests announce a room, then read the alphas and the active flag
 * just before and after a change is due.
 */
using System.Numerics;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using Lantern.Game.Frontend;
using R3;

namespace Lantern.Game.Tests.Frontend.SceneTitle;

public sealed class SceneTitleTests : FrontendTestBase
{
    readonly SceneTitleScript _title;
    readonly CanvasGroup _group;
    readonly CanvasGroup _inner;
    readonly Text _text;

    public SceneTitleTests()
    {
        OpenStrings();
        var root = Sleeping("SceneTitle", NewCanvas(), 660, 900, 600, 120);
        _group = root.GameObject.AddComponent<CanvasGroup>();
        var inner = NewRect("Title", root, 0, 0, 600, 120);
        _inner = inner.GameObject.AddComponent<CanvasGroup>();
        _text = inner.GameObject.AddComponent<Text>();
        _title = root.GameObject.AddComponent<SceneTitleScript>();
        _title.titleChild = _inner;
        _title.titleText = _text;
        root.GameObject.SetActive(true);
    }

    bool Shown => _title.GameObject.ActiveSelf;

    static SceneReferenceInfo Room(string id, bool titled = true) => new()
    {
        ID = id,
        levelTitleHolder = titled ? new LanguageHolder { holderKey = $"scene.{id}.title" } : null,
    };

    /// <summary>
    /// Sets the current scene before publishing, so a subscriber that reads it finds the scene it
    /// is being told about. The cast holds only while the stream is backed by a Subject.
    /// </summary>
    static void Announce(SceneReferenceInfo scene)
    {
        GameManager.CurrentSceneInfo = scene;
        ((Subject<SceneReferenceInfo>)GameManager.OnSceneChange).OnNext(scene);
    }

    [Fact]
    public void A_title_fades_in_stays_until_1_8_s_after_the_entry_and_is_gone_at_2_3_s()
    {
        // The constructor activated the object, so the script has hidden itself on waking, and it
        // must still hear the entry below.
        Assert.False(Shown);

        Announce(Room("c1_porch"));
        Assert.True(Shown);
        Assert.Equal("The Porch", _text.Content);
        Assert.Equal((0f, 1f), (_inner.Alpha, _group.Alpha));
        Host.Step(0.3);
        Assert.Equal(1f, _inner.Alpha, 3);
        Host.Step(1.45);
        Assert.Equal(1f, _group.Alpha, 3);
        // 1.75 s have passed since the entry; this step reaches 2.05 s, midway through the fade,
        // and the last one 2.35 s.
        Host.Step(0.3);
        Assert.True(Shown);
        Assert.InRange(_group.Alpha, 0.01f, 0.99f);
        Host.Step(0.3);
        Assert.False(Shown);
        Assert.Empty(LogCapture.Errors);
    }

    [Fact]
    public void Without_a_title_only_the_half_second_fade_away_shows_with_the_title_itself_transparent()
    {
        Announce(Room("c1_attic", titled: false));
        Host.Step(0.45);
        Assert.True(Shown);
        Assert.Equal(0f, _inner.Alpha);
        Host.Step(0.1);
        Assert.False(Shown);
    }

    [Fact]
    public void A_second_entry_restarts_the_title_and_the_first_ones_fade_does_not_cut_it_short()
    {
        Announce(Room("c1_porch"));
        Host.Step(1.0);

        Announce(Room("c1_hall"));
        Assert.Equal("The Hall", _text.Content);
        Assert.Equal((0f, 1f), (_inner.Alpha, _group.Alpha));
        // The first title would have faded from 1.8 s and hidden at 2.3 s after its own entry.
        Host.Step(1.7);
        // 2.7 s have passed since the first entry but 1.7 s since the second, so a first fade left
        // running would show here.
        Assert.True(Shown);
        Assert.Equal(1f, _group.Alpha, 3);
        Assert.Equal(1f, _inner.Alpha, 3);
        Host.Step(0.65);
        Assert.False(Shown);
    }

    [Fact]
    public void An_entry_that_asks_for_no_title_suppresses_only_its_own()
    {
        // Must be set before the entry it applies to. Nothing in the test sets it back, yet the
        // hall below is titled, so the choice lasts for one entry.
        GameManager.showSceneTile = false;
        Announce(Room("c1_porch"));
        Assert.Equal(0f, _inner.Alpha);
        Host.Step(0.55);
        Assert.False(Shown);

        // The next entry by record, which sets no choice, shows its title.
        Announce(Room("c1_hall"));
        Host.Step(0.3);
        Assert.Equal("The Hall", _text.Content);
        Assert.Equal(1f, _inner.Alpha, 3);
    }
}
