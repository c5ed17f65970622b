namespace Lantern.Game.Core;

/// <summary>
/// One analytics event of the game: its name, its destination mask (see <see cref="GameAnalysisManager"/>'s bits),
/// the keys of its parameters (none: it is sent without a map) and who sends it when.
/// </summary>
public sealed record AnalyticsEvent(string Name, int Mask, IReadOnlyList<string> Parameters, string Sender)
{
    /// <summary>Sends the event without parameters.</summary>
    public void Send() => GameAnalysisManager.SendEvent(Mask, Name);

    /// <summary>Sends the event with its parameters.</summary>
    public void Send(IReadOnlyDictionary<string, object?> parameters) => GameAnalysisManager.SendEvent(Mask, Name, parameters);
}
