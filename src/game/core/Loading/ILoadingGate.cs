namespace Lantern.Game.Core;

/// <summary>
/// What else a scene must wait for before it runs, beyond the templates and core's databases: the databases of the
/// player systems (the hint graphs and room maps, the missions, the achievements). The player systems register one
/// as <see cref="LoadingGate.Current"/> when the game boots.
/// </summary>
public interface ILoadingGate
{
    /// <summary>Everything it stands for has loaded.</summary>
    bool IsReady { get; }

    /// <summary>A load that failed and keeps it from being ready, until <see cref="Retry"/>; none otherwise.</summary>
    LoadFailure? LoadFailure { get; }

    /// <summary>Starts every failed load again.</summary>
    void Retry();
}
