using System.Reflection;
using Lantern.Engine.Core;
using Lantern.Engine.Hosting;
using Lantern.Game.Core;

namespace Lantern.Game.Tests.Architecture;

/// <summary>
/// The game's layers, read from the compiled game: platform ← core ← scripting ← player ← puzzles and front end.
/// Code of a layer refers only to its own layer and those below it; puzzles and the front end do not refer to each
/// other. A lower layer reaches up only through a seam it owns or the bus (docs/architecture.md, "Seams that run
/// back up"), or by one of the few references of <see cref="Allowed"/>.
/// </summary>
public sealed class LayeringTests
{
    /// <summary>The subsystem folders of <c>src/game/</c> by height; a layer may refer to any layer of a lower height.</summary>
    static readonly Dictionary<string, int> Heights = new(StringComparer.Ordinal)
    {
        ["core"] = 1,
        ["scripting"] = 2,
        ["player"] = 3,
        ["puzzles"] = 4,
        ["frontend"] = 4,
    };

    /// <summary>Namespaces the game's design names for some of its types, kept whatever folder those types are in.</summary>
    static readonly string[] DesignNamespaces = ["Vurn"];

    /// <summary>
    /// The upward references that stay. Each names the referring type and what it names ("Type" for any use of the
    /// type, "Type.Member" for that member only) and says why it cannot go through a seam or the bus. Keep it short:
    /// a new upward call gets a seam in the lower layer (an interface there that the higher subsystem registers at
    /// start-up, with a do-nothing default) or a bus message instead of an entry here.
    /// </summary>
    static readonly (string From, string Named, string Why)[] Allowed =
    [
        // The boot starts the services in the order the design fixes, core's databases and the player systems'
        // interleaved (achievements before items, missions before checkpoints, the map and the hint graphs last):
        // the order in which they follow the loading scene and the stage changes. A registry filled by the player
        // systems could not keep it.
        ("Lantern.Game.Core.GameManager", "Lantern.Game.Player.AchievementManager", "the boot's fixed order of services"),
        ("Lantern.Game.Core.GameManager", "Lantern.Game.Player.MissionManager", "the boot's fixed order of services"),
        ("Lantern.Game.Core.GameManager", "Lantern.Game.Player.MapManager", "the boot's fixed order of services"),
        ("Lantern.Game.Core.GameManager", "Lantern.Game.Player.TipManager", "the boot's fixed order of services"),

        // The main-scene root keeps the hint points of the frontmost view in the field the hint controller reads,
        // typed as the design types it (currentTipPointController is a TipPointController); it finds them by that
        // type and calls nothing on them.
        ("Lantern.Game.Core.MainSceneController", "Lantern.Game.Player.TipPointController", "the frontmost view's hint points, by their type"),
    ];

    static readonly Lazy<CodeReferences> Game = new(static () =>
        CodeReferences.Read(typeof(GameManager).Assembly, HeadlessHost.RepositoryFolder(".")));

    [Fact]
    public void Each_layer_refers_only_to_itself_and_the_layers_below_it()
    {
        var upward = Upward().Where(static r => !IsAllowed(r)).Select(Describe).Distinct().ToList();

        Assert.True(upward.Count == 0, $"{upward.Count} references run up a layer:{Environment.NewLine}{string.Join(Environment.NewLine, upward)}");
    }

    [Fact]
    public void Every_allowed_upward_reference_is_still_made()
    {
        var made = Upward().ToList();
        var stale = Allowed.Where(a => !made.Any(r => Matches(a, r))).Select(static a => $"{a.From} -> {a.Named}").ToList();

        Assert.True(stale.Count == 0, $"allowed but no longer made (remove them):{Environment.NewLine}{string.Join(Environment.NewLine, stale)}");
    }

    [Fact]
    public void Every_type_lives_in_one_subsystem_folder_under_its_namespace()
    {
        var misplaced = new List<string>();
        foreach (var (type, files) in Game.Value.TypeFiles)
        {
            var layers = files.Select(static f => LayerOf(f)).Distinct().ToList();
            if (layers.Count != 1 || layers[0] is not { } layer)
            {
                misplaced.Add($"{type}: compiled from {string.Join(", ", files)}, not from one subsystem folder of src/game");
                continue;
            }
            var expected = "Lantern.Game." + NamespaceOf(layer);
            var space = type.Contains('.') ? type[..type.LastIndexOf('.')] : "";
            if (space != expected && !space.StartsWith(expected + ".", StringComparison.Ordinal) && !DesignNamespaces.Contains(space))
                misplaced.Add($"{files[0]}: {type} is in src/game/{layer}, whose namespace is {expected}");
        }

        Assert.True(misplaced.Count == 0, string.Join(Environment.NewLine, misplaced));
    }

    [Fact]
    public void The_engine_and_the_game_never_refer_to_the_backend()
    {
        foreach (var assembly in new[] { typeof(Runtime).Assembly, typeof(GameManager).Assembly })
        {
            var names = assembly.GetReferencedAssemblies().Select(static a => a.Name ?? "").ToList();
            Assert.DoesNotContain(names, static n => n.StartsWith("MonoGame", StringComparison.Ordinal) || n.StartsWith("FontStashSharp", StringComparison.Ordinal)
                || n == "Lantern.Engine.MonoGame" || n == "LanternHill");
        }
        Assert.DoesNotContain(typeof(Runtime).Assembly.GetReferencedAssemblies(), static a => a.Name == typeof(GameManager).Assembly.GetName().Name);
    }

    static IEnumerable<CodeReferences.Reference> Upward()
    {
        var files = Game.Value.TypeFiles;
        foreach (var reference in Game.Value.References)
        {
            if (!files.TryGetValue(reference.From, out var fromFiles) || !files.TryGetValue(reference.To, out var toFiles)) continue;
            if (LayerOf(fromFiles[0]) is not { } from || LayerOf(toFiles[0]) is not { } to || from == to) continue;
            if (Heights[to] >= Heights[from]) yield return reference;
        }
    }

    static string Describe(CodeReferences.Reference reference)
    {
        var from = LayerOf(reference.File) ?? LayerOf(Game.Value.TypeFiles[reference.From][0]);
        var to = LayerOf(Game.Value.TypeFiles[reference.To][0]);
        return $"{reference} ({to} is not below {from})";
    }

    static bool IsAllowed(CodeReferences.Reference reference) => Allowed.Any(a => Matches(a, reference));

    // "Type" matches the type, its members and its nested types; "Type.Member" that member.
    static bool Matches((string From, string Named, string Why) allowed, CodeReferences.Reference reference) =>
        allowed.From == reference.From
        && (Plain(reference.Named) == allowed.Named || Plain(reference.Named).StartsWith(allowed.Named + ".", StringComparison.Ordinal));

    static string Plain(string named) => named.Replace('+', '.');

    /// <summary>The subsystem folder of a source file: "core" for src/game/core/…; none outside src/game.</summary>
    static string? LayerOf(string file)
    {
        const string Game = "src/game/";
        if (!file.StartsWith(Game, StringComparison.Ordinal)) return null;
        var rest = file[Game.Length..];
        var slash = rest.IndexOf('/', StringComparison.Ordinal);
        return slash > 0 && Heights.ContainsKey(rest[..slash]) ? rest[..slash] : null;
    }

    static string NamespaceOf(string layer) => layer == "frontend" ? "Frontend" : char.ToUpperInvariant(layer[0]) + layer[1..];
}
