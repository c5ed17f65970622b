namespace Lantern.Game.Frontend;

/// <summary>The attribution service the game reports to. On the desktop it is <see cref="AnalyticsEventLog"/>.</summary>
public interface IAttributionService
{
    void TrackEvent(AttributionEvent attributionEvent);
}
