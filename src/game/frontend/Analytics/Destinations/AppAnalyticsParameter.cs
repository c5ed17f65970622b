namespace Lantern.Game.Frontend;

/// <summary>The three kinds of value an app-analytics parameter holds.</summary>
public enum AppAnalyticsValueKind
{
    Text,
    Long,
    Double,
}

/// <summary>One named parameter of an app-analytics event: a text, a 64-bit integer or a double.</summary>
public readonly record struct AppAnalyticsParameter(string Name, AppAnalyticsValueKind Kind, string Text, long Long, double Double)
{
    public static AppAnalyticsParameter OfText(string name, string value) => new(name, AppAnalyticsValueKind.Text, value, 0, 0);

    public static AppAnalyticsParameter OfLong(string name, long value) => new(name, AppAnalyticsValueKind.Long, "", value, 0);

    public static AppAnalyticsParameter OfDouble(string name, double value) => new(name, AppAnalyticsValueKind.Double, "", 0, value);
}
