using Lantern.Engine.Core;

namespace Lantern.Game.Frontend;

/// <summary>
/// The platform the game runs on: the desktop's operating system, unless a test sets another. The desktop build
/// never runs on a phone, so the phone values are only ever set by tests.
/// </summary>
public static class RunningPlatform
{
    static readonly RuntimeLocal<Holder> State = new(static () => new Holder());

    public static RuntimePlatform Current
    {
        get => State.Value.Platform ?? OfThisMachine();
        set => State.Value.Platform = value;
    }

    static RuntimePlatform OfThisMachine() =>
        OperatingSystem.IsWindows() ? RuntimePlatform.Windows
        : OperatingSystem.IsMacOS() ? RuntimePlatform.MacOS
        : RuntimePlatform.Linux;

    sealed class Holder
    {
        public RuntimePlatform? Platform;
    }
}
