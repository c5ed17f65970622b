namespace Lantern.Game.Core;

/// <summary>
/// What else a scene must wait for before it runs, beyond the templates and core's databases: the databases of the
/// player systems (the hint graphs and room maps, the missions, the achievements). The player systems register one
/// in <see cref="Seam{T}"/> before the first scene; with none registered there is nothing more to wait for. The
/// loading bar gives them no share: they only hold its end back.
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
