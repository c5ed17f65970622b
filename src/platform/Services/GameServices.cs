using Lantern.Engine.Core;
using Lantern.Engine.Logging;

namespace Lantern.Engine.Services;

/// <summary>How the game-services layer is started.</summary>
public sealed record GameServicesOptions(bool CloudSave, bool AutoSignIn, bool AutoCloudLoad);

/// <summary>
/// The platform's game-services layer (sign-in, cloud saves, platform achievements). The desktop has no such
/// service: this stand-in remembers how it was started, so the game's calls have somewhere to go.
/// </summary>
public static class GameServices
{
    static readonly RuntimeLocal<Holder> State = new(static () => new Holder());

    /// <summary>The options of <see cref="Initialize"/>; none before it.</summary>
    public static GameServicesOptions? Options => State.Value.Options;

    public static void Initialize(GameServicesOptions options)
    {
        State.Value.Options = options;
        Log.Info($"game services: none on this platform ({options})");
    }

    sealed class Holder
    {
        public GameServicesOptions? Options;
    }
}
