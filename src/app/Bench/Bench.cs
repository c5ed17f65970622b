using System.Diagnostics;
using System.Globalization;
using Lantern.Backend;

namespace Lantern.App.Bench;

/// <summary>
/// The bench (--bench): the game and the bare MonoGame program (<see cref="BareRoom"/>) run side by side, each in a
/// process of its own, in interleaved rounds (bare, game, bare, game…) with the same window, the same composition
/// size, the same number of rasteriser threads and the same definition of a frame. Shared machines move their
/// absolute times with their load, so every figure is judged as a ratio to the bare program of the same round, and
/// the report gives the median over the rounds with their spread. Rounds: 3, or LANTERN_BENCH_ROUNDS.
/// </summary>
internal static class Bench
{
    const string ChildOption = "--bench-child";
    const int WindowWidth = 1280;
    const int WindowHeight = 720;
    static readonly TimeSpan ChildTimeout = TimeSpan.FromMinutes(4);

    /// <summary>
    /// Runs the bench: 0 when every comparison held, 1 when one was missed, 2 when the run could not be made.
    /// </summary>
    public static int Run(string contentFolder)
    {
        var rounds = Environment.GetEnvironmentVariable("LANTERN_BENCH_ROUNDS") is { } text &&
                     int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 3;
        var threads = RendererThreads.Effective();
        var game = new List<BenchResult>();
        var bare = new List<BenchResult>();
        for (var round = 1; round <= rounds; round++)
        {
            Console.Error.WriteLine($"bench: round {round} of {rounds}: the bare program");
            if (RunChild("bare", contentFolder, out var failure) is not { } b)
            {
                Console.Error.WriteLine($"bench: the bare program did not run: {failure}");
                return 2;
            }
            bare.Add(b);
            Console.Error.WriteLine($"bench: round {round} of {rounds}: the game");
            if (RunChild("game", contentFolder, out failure) is not { } g)
            {
                Console.Error.WriteLine($"bench: the game did not run: {failure}");
                return 2;
            }
            game.Add(g);
        }
        return BenchReport.Print(game, bare, threads, WindowWidth, WindowHeight) ? 0 : 1;
    }

    /// <summary>Runs a child named on the command line (<c>--bench-child game|bare --content DIR</c>); false when the arguments are not one.</summary>
    public static bool TryRunChild(string[] args, out int exitCode)
    {
        exitCode = 0;
        if (args.Length < 4 || args[0] != ChildOption || args[2] != "--content") return false;
        var content = args[3];
        switch (args[1])
        {
            case "game":
                exitCode = GameBench.Run(content, WindowWidth, WindowHeight);
                return true;
            case "bare":
                using (var room = new BareRoom(content, WindowWidth, WindowHeight))
                {
                    room.Run();
                    Console.WriteLine(room.Result.ToLine());
                }
                return true;
            default:
                return false;
        }
    }

    static BenchResult? RunChild(string kind, string contentFolder, out string failure)
    {
        var start = new ProcessStartInfo
        {
            FileName = Environment.ProcessPath ?? "dotnet",
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Started through the dotnet host, the host needs the program's own file first.
        if (Path.GetFileNameWithoutExtension(start.FileName) == "dotnet") start.ArgumentList.Add(typeof(Bench).Assembly.Location);
        foreach (var arg in new[] { ChildOption, kind, "--content", contentFolder }) start.ArgumentList.Add(arg);
        // Both programs get the same rasteriser threads: the number this process settled on.
        start.Environment[RendererThreads.Variable] = RendererThreads.Effective().ToString(CultureInfo.InvariantCulture);

        using var child = Process.Start(start)!;
        var tail = new Queue<string>();
        BenchResult? result = null;
        child.ErrorDataReceived += (_, e) => Keep(tail, e.Data);
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            if (BenchResult.Parse(e.Data) is { } parsed) result = parsed;
            else Keep(tail, e.Data);
        };
        child.BeginErrorReadLine();
        child.BeginOutputReadLine();
        if (!child.WaitForExit(ChildTimeout))
        {
            child.Kill(entireProcessTree: true);
            failure = $"no result within {ChildTimeout.TotalMinutes:F0} minutes";
            return null;
        }
        child.WaitForExit();
        lock (tail) failure = $"exit code {child.ExitCode}; its last lines:{Environment.NewLine}  " + string.Join(Environment.NewLine + "  ", tail);
        return child.ExitCode == 0 ? result : null;
    }

    static void Keep(Queue<string> tail, string? line)
    {
        if (line is null) return;
        lock (tail)
        {
            tail.Enqueue(line);
            if (tail.Count > 12) tail.Dequeue();
        }
    }
}
