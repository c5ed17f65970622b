namespace Lantern.Game.Frontend;

/// <summary>What the ads service tells about one ad: the network that served it, its revenue, its unit and its format text.</summary>
public sealed record AdInfo(string NetworkName, double Revenue, string AdUnitIdentifier, string AdFormat);

/// <summary>Why an ads service could not load or show an ad.</summary>
public enum AdErrorCode
{
    Unspecified,

    /// <summary>No ad was available to load.</summary>
    NoFill,

    /// <summary>The ad could not be loaded.</summary>
    AdLoadFailed,

    /// <summary>The service could not be reached.</summary>
    NoNetwork,

    /// <summary>The ad was asked to show while it was not ready.</summary>
    AdNotReady,

    /// <summary>The ad could not be shown.</summary>
    DisplayFailed,
}

/// <summary>An ads service's failure: its code, whose name the logs give, and a message.</summary>
public sealed record AdError(AdErrorCode Code, string Message);

/// <summary>Where a banner or medium rectangle sits on the screen.</summary>
public enum AdViewPosition
{
    TopCenter,
    Centered,
    BottomCenter,
}
