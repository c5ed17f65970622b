using Lantern.Engine.Core;
using Lantern.Engine.Logging;

namespace Lantern.App;

/// <summary>Entry point: reads the command line and runs the game.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var frames = 0;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], out var n)) frames = n;
        }
        using var runtime = new Runtime();
        var count = frames > 0 ? frames : 60;
        for (var i = 0; i < count; i++) runtime.RunFrame(Lantern.Engine.Timing.GameClock.TicksOfFrame(i, 60));
        Log.Info($"ran {count} frames");
        return 0;
    }
}
