/*
 * Turns the per-round figures of the game and the bare program into a printed table, a memory list
 * and one overall verdict. Print builds a list of comparisons whose delegates read a figure for a
 * given round, evaluates each over the rounds, and reduces the results with Median. A comparison
 * with a basis is judged on the ratio within each round, one without on the value itself.
 * HeaviestRoom adds one comparison chosen from the measurements. Figures are looked up by string
 * key, so the keys here must match those the measuring side sets; an absent one reads as NaN.
 */
using System.Globalization;

namespace Lantern.App.Bench;

/// <summary>
/// Prints what the bench found: what was compared with what, then one line a comparison with the game's figure, the
/// bare program's, their ratio (median of the rounds, with the lowest and highest round), the limit and whether
/// it held; then the memory of each room. True when every comparison held.
/// </summary>
internal static class BenchReport
{
    /// <summary>
    /// A ratio limit: with a bare frame of 10 ms the game's may take up to 11.5 ms. The pop-up and
    /// peak factors are ratios too, while the core limits and the first-frame limit are compared
    /// with the measured value directly.
    /// </summary>
    const double RoomFactor = 1.15;
    const double PopUpFactor = 1.0;
    const double BusyCoreLimit = 0.5;
    const double StillCoreLimit = 0.05;
    const double PeakFactor = 1.1;
    const double FirstFrameSeconds = 1.0;

    static readonly CultureInfo C = CultureInfo.InvariantCulture;

    /// <summary>How one comparison is judged.</summary>
    /// <param name="What">The line's name.</param>
    /// <param name="Game">The game's figure in one round.</param>
    /// <param name="Basis">What it is divided by in that round (the bare program's figure, or the game's own), null for an absolute limit.</param>
    /// <param name="Limit">The largest ratio (or value, without a basis) that holds.</param>
    /// <param name="Unit">The unit of the figures.</param>
    /// <param name="Against">The basis in words.</param>
    sealed record Comparison(string What, Func<int, double> Game, Func<int, double>? Basis, double Limit, string Unit, string Against);

    /// <summary>
    /// Needs at least one round, and at least as many bare results as game results, since the
    /// game's count drives the indexing of both. Entry r of each list must come from the same
    /// round, because ratios are formed pair by pair.
    /// </summary>
    public static bool Print(IReadOnlyList<BenchResult> game, IReadOnlyList<BenchResult> bare, int threads, int windowWidth, int windowHeight)
    {
        var rounds = game.Count;
        double G(int r, string key) => game[r].Number(key);
        double B(int r, string key) => bare[r].Number(key);
        var compose = game[0].Text("compose") ?? "?";
        var bareCompose = bare[0].Text("compose") ?? "?";

        Console.WriteLine(string.Create(C,
            $"bench: the game beside the bare MonoGame program, {rounds} rounds interleaved (bare, game, bare, game ...), each in its own process, " +
            $"a {windowWidth}x{windowHeight} window, frames composed at {compose} (the bare program at {bareCompose}), {threads} rasteriser threads, {Environment.ProcessorCount} cores."));
        Console.WriteLine(string.Create(C,
            $"  the bare program: the typical room ({BareRoom.Sprites} alpha sprites drifting over a 1920x1080 background, {BareRoom.Images} UI images, " +
            $"{BareRoom.TextLines} text lines) drawn with one SpriteBatch, every frame anew; the game: chapter one's \"{GameBench.Room}\" brought up to the same load."));
        Console.WriteLine("  a frame: update, draw, the swap and the wait for the rasteriser, the loop uncapped (median of " +
                          string.Create(C, $"{GameBench.FramesPerPhase} frames); CPU: the whole process's CPU time over {GameBench.CpuSeconds.TotalSeconds:F0} s, the loop paced at 60 frames a second, in cores (1 = one core busy)."));
        Console.WriteLine();

        // Each delegate takes a round number rather than a finished figure, so one definition
        // serves the medians, the spread and the per-round ratios below.
        var comparisons = new List<Comparison>
        {
            new("room frame, exposure (bloom) on", r => G(r, "bloom_ms"), r => B(r, "frame_ms"), RoomFactor, "ms", "the bare program's frame"),
            new("room frame, exposure off", r => G(r, "plain_ms"), r => B(r, "frame_ms"), RoomFactor, "ms", "the bare program's frame"),
            new("pop-up over the blurred room", r => G(r, "popup_ms"), r => G(r, "bloom_ms"), PopUpFactor, "ms", "the game's room alone"),
            new("room frame, twice the load (sweep)", r => G(r, "double_ms"), r => B(r, "double_ms"), RoomFactor, "ms", "the bare program, twice the load"),
        };
        var heaviest = HeaviestRoom(game);
        // This room is measured without the added load, yet its basis is still the bare program's
        // frame at the typical load.
        if (heaviest is not null)
            comparisons.Add(new($"heaviest room as it is ({heaviest})", r => G(r, $"room.{heaviest}.ms"), r => B(r, "frame_ms"), RoomFactor, "ms", "the bare program's frame"));
        // The allocation figure of a round is already the largest of its four loaded frame phases,
        // so the median here is taken over those worst phases.
        comparisons.AddRange(
        [
            new("CPU, title waiting for the first tap", r => G(r, "title_intro_cpu"), null, BusyCoreLimit, "cores", "one core"),
            new("CPU, title after its intro", r => G(r, "title_cpu"), null, BusyCoreLimit, "cores", "one core"),
            new("CPU, room with only its ambient motion", r => G(r, "ambient_cpu"), null, BusyCoreLimit, "cores", "one core"),
            new("CPU, still room", r => G(r, "still_cpu"), null, StillCoreLimit, "cores", "one core"),
            new("peak memory", r => G(r, "peak_mib"), r => B(r, "peak_mib"), PeakFactor, "MiB", "the bare program's peak"),
            new("allocation per frame (the music's decoder apart)", r => G(r, "alloc"), null, 0, "B", "none"),
            new("start-up to the first frame", r => G(r, "first_frame_s"), null, FirstFrameSeconds, "s", "one second"),
        ]);

        Console.WriteLine(string.Create(C, $"{"comparison",-44} {"game",10} {"bare",10} {"ratio or value (spread)",26}  {"limit",-44} verdict"));
        var held = true;
        foreach (var c in comparisons)
        {
            var values = Enumerable.Range(0, rounds).Select(c.Game).ToArray();
            var gameMedian = Median(values);
            string bareText, figure;
            bool ok;
            if (c.Basis is { } basis)
            {
                var bases = Enumerable.Range(0, rounds).Select(basis).ToArray();
                var ratios = values.Zip(bases, (v, b) => v / b).ToArray();
                // The median of the ratios, not the ratio of the medians. Game frames of 10, 12
                // and 20 ms against bare ones of 10, 10 and 20 give ratios 1.0, 1.2 and 1.0, so
                // 1.0; the medians alone would give 12 / 10 = 1.2.
                var ratio = Median(ratios);
                // Judged on the unrounded ratio, so 1.152 against 1.15 prints as 1.15x and still
                // misses. If no round gave a finite ratio the median is NaN, the test is false and
                // the line counts as missed.
                ok = ratio <= c.Limit;
                // When the basis is the game's own figure, the bare column stays empty. This is
                // recognised by the wording of Against, so rewording that text can change the
                // column.
                bareText = c.Against.StartsWith("the game", StringComparison.Ordinal) ? "" : Figure(Median(bases), c.Unit);
                figure = string.Create(C, $"{ratio:F2}x ({ratios.Min():F2}-{ratios.Max():F2})");
                Console.WriteLine(string.Create(C,
                    $"{c.What,-44} {Figure(gameMedian, c.Unit),10} {bareText,10} {figure,26}  {$"at most {c.Limit:F2}x {c.Against}",-44} {(ok ? "ok" : "MISSED")}"));
            }
            else
            {
                // With the allocation limit of 0, a median of 0.4 B misses although it prints as
                // 0.
                ok = gameMedian <= c.Limit;
                figure = string.Create(C, $"{Figure(gameMedian, c.Unit)} ({Figure(values.Min(), c.Unit)}-{Figure(values.Max(), c.Unit)})");
                // The bare figure shown for cores, and for bytes on the next line, is for the
                // reader only and plays no part in the verdict.
                var bareCpu = c.Unit == "cores" ? Figure(Median(Enumerable.Range(0, rounds).Select(r => B(r, "cpu")).ToArray()), c.Unit) : "";
                if (c.Unit == "B") bareCpu = Figure(Median(Enumerable.Range(0, rounds).Select(r => B(r, "alloc")).ToArray()), c.Unit);
                Console.WriteLine(string.Create(C,
                    $"{c.What,-44} {Figure(gameMedian, c.Unit),10} {bareCpu,10} {figure,26}  {$"at most {Figure(c.Limit, c.Unit)} {c.Unit}",-44} {(ok ? "ok" : "MISSED")}"));
            }
            // One miss makes the overall result false, but the loop goes on so that the remaining
            // lines are still printed.
            held &= ok;
        }
        Console.WriteLine(string.Create(C,
            $"  (the music's decoder allocated {Median(Enumerable.Range(0, rounds).Select(r => G(r, "alloc_audio")).ToArray()):F0} B a frame while it streamed; the bare program plays no sound)"));
        Console.WriteLine(string.Create(C,
            $"  (the bare program's CPU column is its typical room drawn anew every frame at 60 frames a second; the title reached its panel {Median(Enumerable.Range(0, rounds).Select(r => G(r, "title_s")).ToArray()):F2} s after start, the loading screen staying up two seconds by design)"));

        Console.WriteLine();
        Console.WriteLine("memory per room (resident once entered and settled, median of the rounds), its own CPU and frame:");
        // The room list comes from the first round alone; a room that another round lacks yields
        // NaN there, which Median skips.
        foreach (var room in (game[0].Text("rooms") ?? GameBench.Room).Split(','))
        {
            var mib = Median(Enumerable.Range(0, rounds).Select(r => G(r, $"room.{room}.mib")).ToArray());
            // The dressed room's CPU was stored under its own phase key before the load was added,
            // the other rooms' under their ids.
            var cpu = Median(Enumerable.Range(0, rounds).Select(r => G(r, room == GameBench.Room ? "ambient_cpu" : $"room.{room}.cpu")).ToArray());
            // The dressed room's frames were timed only with the load on, so it has no frame time
            // as it is; NaN leaves that part of the line out.
            var ms = room == GameBench.Room ? double.NaN : Median(Enumerable.Range(0, rounds).Select(r => G(r, $"room.{room}.ms")).ToArray());
            var frame = double.IsNaN(ms) ? "" : string.Create(C, $"   frame {ms,6:F2} ms");
            Console.WriteLine(string.Create(C, $"  {room,-20} {mib,7:F0} MiB   CPU {cpu,5:F2} cores{frame}"));
        }
        Console.WriteLine(held ? "every comparison held" : "a comparison was MISSED");
        return held;
    }

    /// <summary>The room with the dearest frame as it is, without the bench's load (the rooms other than the dressed one).</summary>
    static string? HeaviestRoom(IReadOnlyList<BenchResult> game)
    {
        var rooms = (game[0].Text("rooms") ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries).Where(r => r != GameBench.Room).ToArray();
        // NaN sorts below every number, so a room without any finite frame time is picked only if
        // none of the rooms has one.
        return rooms.Length == 0 ? null : rooms.MaxBy(room => Median(game.Select(g => g.Number($"room.{room}.ms")).ToArray()));
    }

    static string Figure(double value, string unit) => unit switch
    {
        "MiB" or "B" => value.ToString("F0", C),
        _ => value.ToString("F2", C),
    };

    static double Median(double[] values)
    {
        // Drops NaN and infinite entries, such as a missing figure or a division by zero. The
        // filtered copy also keeps the sort away from the caller's array, which Print still pairs
        // with the bases in round order.
        var finite = values.Where(double.IsFinite).ToArray();
        if (finite.Length == 0) return double.NaN;
        Array.Sort(finite);
        // An even count averages the two middle values: 1, 2, 4, 9 gives 3. FrameSamples picks an
        // actual sample instead, which would be 2.
        return finite.Length % 2 == 1 ? finite[finite.Length / 2] : (finite[finite.Length / 2 - 1] + finite[finite.Length / 2]) / 2;
    }
}
