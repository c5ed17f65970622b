namespace Lantern.Game.Frontend;

/// <summary>
/// The app-analytics service the game reports to: an event by name, bare or with an ordered list of named
/// parameters. On the desktop it is <see cref="AnalyticsEventLog"/>.
/// </summary>
public interface IAppAnalyticsService
{
    void LogEvent(string name);

    void LogEvent(string name, AppAnalyticsParameter[] parameters);
}
