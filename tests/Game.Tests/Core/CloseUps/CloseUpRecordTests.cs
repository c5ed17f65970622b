/*
 * Drives close-up records through ShowFeature and checks which of two paths IsCompleted selects. A
 * finished record publishes a remark on the message bus, or logs an error if it has none, and
 * opens nothing; an unfinished one lists its id and opens. Each test puts the player in the hall
 * first.
 */
using Lantern.Engine.Reactive;
using Lantern.Game.Core;
using R3;

namespace Lantern.Game.Tests.Core.CloseUps;

/// <summary>Close-up records: opening an unfinished one, the remarks of a finished one, and resets.</summary>
public sealed class CloseUpRecordTests : ManorTestBase
{
    /// <summary>
    /// The array gives both the number of calls and the remark index expected from each: the
    /// drawer's 0, 1, 2, 0 wraps round after three remarks, while the note repeats its only one.
    /// </summary>
    [Theory]
    [InlineData("fi_drawer", new[] { 0, 1, 2, 0 })]
    [InlineData("fi_note", new[] { 0, 0 })]
    public void A_finished_close_up_toasts_its_remarks_in_turn_instead_of_opening(string name, int[] remarks)
    {
        StartInHall();
        var toasts = new List<MessageManager.TextMessage>();
        using var listening = MessageBus.Default.Receive<MessageManager.TextMessage>().Subscribe(toasts.Add);
        var record = Record(name);
        record.IsCompleted = true;

        foreach (var _ in remarks) record.ShowFeature();

        var key = name == "fi_drawer" ? "fx.fi_drawer.done." : "fx.fi_note.done.";
        Assert.Equal(remarks.Select(i => GameManager.GetMlsString(key + i)), toasts.Select(t => t.Message));
        Assert.All(toasts, t => Assert.Equal((3f, CommandHandler.ExecuteType.FreeAction), (t.ShowingTime, t.ExecuteType)));
        Assert.Empty(Root.featureIDList);
        // Cutting the three characters of "fi_" turns "fi_drawer" into the key "fd_m_drawer".
        Assert.True(SaveHandler.GetTempData("fd_m_" + name[3..], false));
    }

    [Fact]
    public void A_finished_close_up_without_remarks_shows_nothing_and_says_so()
    {
        StartInHall();
        var toasts = 0;
        using var listening = MessageBus.Default.Receive<MessageManager.TextMessage>().Subscribe(_ => toasts++);
        Record("fi_box").IsCompleted = true;

        Record("fi_box").ShowFeature();
        // 40 frames are two thirds of a second, long enough for a close-up opened by mistake to
        // show.
        Frame(40);

        Assert.Equal(0, toasts);
        Assert.Null(MainSceneController.CurrentFeature);
        Assert.Single(LogCapture.Errors, e => e.Contains("fi_box", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unfinished_close_up_opens_listing_its_id_at_once_and_an_empty_reset_event_does_nothing()
    {
        StartInHall();
        Assert.False(Record("fi_box").IsCompleted);

        Record("fi_box").ShowFeature();
        Assert.Equal(["fd_m_box"], Root.featureIDList);
        SettleCloseUps();

        var reset = MainSceneController.CurrentFeature!.GetComponent<FeatureResetScript>()!;
        reset.ResetFeature();
        // The second reset runs with no event at all and must not log an error.
        reset.ResetEvent = null;
        reset.ResetFeature();
        Assert.Empty(LogCapture.Errors);
    }
}
