using Lantern.Engine.Core;
using Lantern.Engine.Logging;
using R3;

namespace Lantern.Game.Core;

/// <summary>
/// Tells the player about their saves: a banner at the top of the window, over every screen (the start-up error
/// screen aside), that stays until it is tapped (<see cref="NoticeBanner"/>). A notice raised before the first
/// screen is up, while the save store opens at boot, waits for it, so it is read on the first screen and in the
/// player's language. Texts come from the string table (the code sheet), followed by the detail as it is.
/// </summary>
public static class PlayerNotice
{
    /// <summary>Saved progress could not be read and starts afresh; the detail says where the damaged copies are.</summary>
    public const string SavesLostTextId = "notice.saves_lost";

    /// <summary>Progress cannot be saved for now; the detail is the system's reason.</summary>
    public const string CannotSaveTextId = "notice.cannot_save";

    /// <summary>The banner's last line.</summary>
    public const string TapToCloseTextId = "notice.tap_to_close";

    static readonly RuntimeLocal<State> Current = new(static () => new State());

    /// <summary>Every notice raised in this run (text id and detail), oldest first.</summary>
    public static IReadOnlyList<(string TextId, string Detail)> Raised => Current.Value.Raised;

    /// <summary>Shows a notice now, or on the first screen when that is not up yet.</summary>
    public static void Show(string textId, string detail)
    {
        var state = Current.Value;
        state.Raised.Add((textId, detail));
        Log.Warning($"telling the player: {textId}: {detail}");
        state.Waiting.Add((textId, detail));
        if (state.FirstScreenUp) ShowWaiting(state);
    }

    /// <summary>
    /// Waits for the first screen (the first scene the boot announces), then shows what waited and, from then on,
    /// every notice at once. The boot calls it before it opens the save store; without it notices only wait.
    /// </summary>
    internal static void WaitForFirstScreen() => GameManager.OnSceneChange.Take(1).Subscribe(static _ =>
    {
        var state = Current.Value;
        state.FirstScreenUp = true;
        ShowWaiting(state);
    });

    static void ShowWaiting(State state)
    {
        foreach (var (textId, detail) in state.Waiting) NoticeBanner.Add(GameManager.GetMlsString(textId) + Environment.NewLine + detail);
        state.Waiting.Clear();
    }

    sealed class State
    {
        public readonly List<(string TextId, string Detail)> Raised = [];
        public readonly List<(string TextId, string Detail)> Waiting = [];
        public bool FirstScreenUp;
    }
}
