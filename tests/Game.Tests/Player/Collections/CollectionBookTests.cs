/*
 * Plays through the collection book on the porch: curios are granted through Curios, the book is
 * opened by message, and cells and buttons are tapped. Opening, closing and the detail view hold
 * entries in GameManager.eventLockCollection while they animate, so the helpers wait for it to
 * empty before a test goes on. Results are read from the book's parts, the curios' UnlockState and
 * the hint count. Curios found before the opening appear in the cells; one found while the book is
 * open is also reachable.
 */
using Lantern.Engine.Core;
using Lantern.Engine.Reactive;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using Lantern.Game.Player;

namespace Lantern.Game.Tests.Player.Collections;

/// <summary>
/// The rooms' collection book, driven as the HUD drives it (its open message, the tabbed panel's close message):
/// its grid and progress, the detail view, and the hints its two buttons spend against the wallet.
/// </summary>
public sealed class CollectionBookTests : ProgressTestBase
{
    void Open()
    {
        MessageBus.Default.Publish(new CollectionPanelScript.OpenMessage());
        // Waits for IsShown as well, since the lock collection may be empty before the opening has
        // begun.
        StepUntil(() => GameManager.eventLockCollection.Count == 0 && Book.IsShown, maxFrames: 120);
    }

    void CloseByTheHud()
    {
        GameMessageCenter.SendMessage(GameMessageCenter.MessageType.ClosePanel, null, "SynthetycalPanel");
        StepUntil(() => GameManager.eventLockCollection.Count == 0, maxFrames: 120);
    }

    /// <summary>
    /// Inactive cells stay in the list, so only the active ones count as shown.
    /// </summary>
    List<CollectionPanelScript.CellClass> ShownCells() => [.. Book._cellList.Where(static c => c.GameObject.ActiveSelf)];

    CollectionPanelScript.CellClass CellOf(string id) => ShownCells().Single(c => c.Record?.ID == id);

    void OpenDetail(string id)
    {
        // The icon takes the tap, and the flight into the detail view holds the lock until it
        // lands.
        TapOn(CellOf(id).Icon!.GameObject);
        StepUntil(() => GameManager.eventLockCollection.Count == 0, maxFrames: 120);
    }

    [Fact]
    public void The_book_opens_on_its_message_with_a_cell_per_curio_and_closes_on_the_huds_message_once_each()
    {
        StartOnThePorch();
        Curios.OnCollectionGet("cl03_owl");
        Frame(10);

        Open();
        var book = Book;
        Assert.True(book.GameObject.ActiveSelf);
        Assert.True(SceneBlur.IsHeldBy(book));
        // One of three curios found gives 25%; with its detail unlocked as well, one gives 33%, as
        // the hint test shows.
        Assert.Equal(" 25%", book.progressText!.Content);
        Assert.Equal(0.25f, book.progressImage!.FillAmount);
        var cells = ShownCells();
        // The found curio moves to the front although its id is last; the two unfound ones follow
        // in id order.
        Assert.Equal(["cl03_owl", "cl01_tin_soldier", "cl02_brooch"], cells.Select(static c => c.Record!.ID));
        Assert.Equal([GameManager.GetMlsString("curio.cl03_owl.title"), "???", "???"], cells.Select(static c => c.GameObject.GetComponentInChildren<Text>()!.Content));
        Assert.Equal([true, false, false], cells.Select(static c => c.Part("New").ActiveSelf));
        // Exactly one level mark is active in each cell, and its name is the level: 1 for found, 0
        // for not found.
        Assert.Equal(["1", "0", "0"], cells.Select(static c => c.Part("Level").Transform.Children.Single(static m => m.GameObject.ActiveSelf).GameObject.Name));

        // A second request while it shows changes nothing: no new cells, no lock, no fade.
        MessageBus.Default.Publish(new CollectionPanelScript.OpenMessage());
        Frame();
        Assert.Empty(GameManager.eventLockCollection);
        // Counts the whole list, hidden cells included, so cells added by a second build would
        // show up.
        Assert.Equal(3, book._cellList.Count);
        // After a single frame a restarted fade would still be below 1.
        Assert.Equal(1f, book.GameObject.GetComponent<CanvasGroup>()!.Alpha);

        CloseByTheHud();
        Assert.False(book.GameObject.ActiveSelf);
        Assert.False(SceneBlur.IsHeldBy(book));
        // Closing a book that is already closed must leave it hidden and log no error.
        CloseByTheHud();
        Assert.False(book.IsShown);
        Assert.Empty(LogCapture.Errors);
    }

    [Fact]
    public void A_clue_costs_one_hint_and_shows_the_clue_picture_in_place_of_the_locked_parts()
    {
        StartOnThePorch();
        Open();
        OpenDetail("cl01_tin_soldier");
        var book = Book;
        Assert.True(book.lockedBase!.ActiveSelf);
        Assert.Equal("???", book.detailTitleText!.Content);
        // The description is readable even while the title is still masked.
        Assert.Equal(GameManager.GetMlsString("curio.cl01_tin_soldier.desc"), book.detailDescText!.Content);

        TapOn(book.tipUnlockButton!.GameObject);
        Assert.Equal(PlayerDataManager.defaultTipCount - 1, PlayerDataManager.GetTipCount());
        Assert.True(Curios.dataList[0].TipUnlocked);
        Assert.False(book.lockedBase.ActiveSelf);
        Assert.False(book.titleBase!.ActiveSelf);
        // The locked parts go at once, but the clue picture comes later and has to be waited for.
        StepUntil(() => book.tipBase!.ActiveSelf, maxFrames: 120);
        Assert.Same(Curios.dataList[0].TipSprite, book.tipImage!.Sprite);
        // A clue is not a find: the hint is spent and the curio stays at state 0.
        Assert.Equal(0, Curios.dataList[0].UnlockState);
    }

    [Fact]
    public void The_detail_costs_one_hint_and_with_none_left_the_store_opens_at_its_hints_and_nothing_is_bought()
    {
        StartOnThePorch();
        Curios.OnCollectionGet("cl02_brooch");
        // ChangeTipCount adds its argument, so 1 minus the present count leaves exactly one hint
        // whatever the wallet held.
        PlayerDataManager.ChangeTipCount(1 - PlayerDataManager.GetTipCount());
        Open();
        OpenDetail("cl02_brooch");
        var book = Book;
        Assert.True(book.unlockBase!.ActiveSelf);

        TapOn(book.detailUnlockButton!.GameObject);
        // The last hint takes the curio from found (1) to unlocked (2).
        Assert.Equal(2, Curios.dataList[1].UnlockState);
        Assert.Equal(0, PlayerDataManager.GetTipCount());
        Assert.True(book.detailBase!.ActiveSelf);
        Assert.False(book.unlockBase.ActiveSelf);
        Assert.Equal(" 33%", book.progressText!.Content);

        // Another found one, with the wallet empty.
        Curios.OnCollectionGet("cl03_owl");
        TapOn(book.detailPanelCloseButton!.GameObject);
        // The detail view has to be gone before the next cell is tapped.
        StepUntil(() => !book.detailPanel!.GameObject.ActiveSelf, maxFrames: 60);
        OpenDetail("cl03_owl");
        TapOn(book.detailUnlockButton.GameObject);
        Assert.Equal([2], StoreSectionsAskedFor);
        // Still only found, and the count stays at zero rather than going below it: the refused
        // purchase changes nothing.
        Assert.Equal(1, Curios.dataList[2].UnlockState);
        Assert.Equal(0, PlayerDataManager.GetTipCount());
    }

    [Fact]
    public void Opening_a_new_curios_detail_clears_its_new_mark_and_flies_its_icon_into_the_view()
    {
        StartOnThePorch();
        Curios.OnCollectionGet("cl03_owl");
        Frame(10);
        Open();
        var cell = CellOf("cl03_owl");
        Assert.True(cell.Part("New").ActiveSelf);

        TapOn(cell.Icon!.GameObject);
        // The new mark is cleared by the tap itself, while the flight still holds the lock.
        Assert.False(Curios.AnyUpdate());
        Assert.NotEmpty(GameManager.eventLockCollection);
        StepUntil(() => GameManager.eventLockCollection.Count == 0, maxFrames: 120);

        var book = Book;
        Assert.False(CellOf("cl03_owl").Part("New").ActiveSelf);
        Assert.Equal(1f, book.detailPanel!.Alpha);
        Assert.Same(Curios.dataList[2].IconSprite, book.detailIcon!.Sprite);
        // The cell's own icon is fully opaque once the flight is over.
        Assert.Equal(1f, CellOf("cl03_owl").Icon!.Color.A);
        // The flying copy is gone again.
        var cellIcon = CellOf("cl03_owl").Icon;
        // The detail view and the cell rightly show this sprite; any third image with it would be
        // a flying copy left behind.
        Assert.DoesNotContain(book.GameObject.GetComponentsInChildren<Image>(includeInactive: true),
            i => i.Sprite == Curios.dataList[2].IconSprite && i != book.detailIcon && i != cellIcon);
    }
}

/// <summary>
/// Finds a cell's part among its direct children, hidden ones included; Single throws when the name
/// is missing or occurs twice.
/// </summary>
static class CellParts
{
    /// <summary>The cell's part of that name (the new mark "New", the level marks' root "Level").</summary>
    public static GameObject Part(this CollectionPanelScript.CellClass cell, string name) =>
        cell.Transform.Children.Single(c => c.GameObject.Name == name).GameObject;
}
