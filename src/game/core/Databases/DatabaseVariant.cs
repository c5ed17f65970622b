namespace Lantern.Game.Core;

/// <summary>When a database is loaded and when it is let go.</summary>
public enum DatabaseVariant
{
    /// <summary>Loaded on the first loading scene and kept for the whole run.</summary>
    RunWide,

    /// <summary>
    /// Holds one stage's records: loaded on a loading scene once a stage is started (before that it reports ready
    /// with nothing loaded), released on every stage change.
    /// </summary>
    StageBound,

    /// <summary>Loaded on every loading scene after a stage change, released on every stage change.</summary>
    ReloadedPerStage,
}
