using System.Collections.Concurrent;
using System.Globalization;
using Lantern.Tools.SpriteGen;

// SpriteGen [--check] [--sheet FILE] [--preview DIR] [--layout FILE] [recipe-or-folder ...]
// Renders every *.recipe.json (default: content/sprites) into the PNG next to it.
//   --check        only compare with the committed PNGs; exit 1 when any differs or is missing
//   --sheet FILE   also write a contact sheet of the rendered sprites
//   --preview DIR  also compose each room and close-up from its placed pieces into DIR/<room>.png,
//                  with a sheet of them all in DIR/rooms.png
//   --layout FILE  write the placement table of room and close-up pieces (Markdown) into FILE
var checkOnly = false;
string? layout = null;
string? sheet = null;
string? previewDir = null;
var roots = new List<string>();
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--check": checkOnly = true; break;
        case "--layout" when i + 1 < args.Length: layout = args[++i]; break;
        case "--sheet" when i + 1 < args.Length: sheet = args[++i]; break;
        case "--preview" when i + 1 < args.Length: previewDir = args[++i]; break;
        case var a when a.StartsWith("--", StringComparison.Ordinal):
            Console.Error.WriteLine($"unknown option {a}");
            return 2;
        default: roots.Add(args[i]); break;
    }
}

var root = RepositoryRoot.Find();
if (roots.Count == 0) roots.Add(Path.Combine(root, "content", "sprites"));

try
{
    var recipes = RecipeLibrary.Find(roots);
    var generator = new SpriteGenerator();
    var outcomes = new ConcurrentDictionary<string, SpriteGenerator.Outcome>();
    var failures = new ConcurrentDictionary<string, string>();
    Parallel.ForEach(recipes, path =>
    {
        try { outcomes[path] = generator.Generate(path, checkOnly); }
        catch (RecipeException e) { failures[path] = e.Message; }
    });

    foreach (var (path, message) in failures.OrderBy(f => f.Key, StringComparer.Ordinal)) Console.Error.WriteLine($"error: {message}");
    foreach (var (path, outcome) in outcomes.Where(o => o.Value != SpriteGenerator.Outcome.Unchanged).OrderBy(o => o.Key, StringComparer.Ordinal))
        Console.WriteLine($"{(outcome == SpriteGenerator.Outcome.Written ? "wrote" : "differs")} {Path.GetRelativePath(root, RecipeLibrary.OutputPathFor(path))}");
    var differing = outcomes.Count(o => o.Value == SpriteGenerator.Outcome.Differs);
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{recipes.Count} recipes, {outcomes.Count(o => o.Value == SpriteGenerator.Outcome.Written)} written, {differing} differ, {failures.Count} failed"));

    var rendered = recipes.Where(outcomes.ContainsKey).Select(p => (Png: RecipeLibrary.OutputPathFor(p), Recipe: generator.Library.Load(p))).ToList();
    if (sheet is not null) ContactSheet.Write(rendered.Select(r => r.Png).Where(File.Exists).ToList(), sheet, Path.Combine(root, "content", "sprites"));
    if (previewDir is not null)
    {
        Directory.CreateDirectory(previewDir);
        foreach (var room in rendered.Select(r => r.Recipe.room).OfType<string>().Distinct().Order(StringComparer.Ordinal))
            RoomPreview.Write(room, rendered.Where(r => File.Exists(r.Png)), Path.Combine(previewDir, room + ".png"));
        var previews = rendered.Select(r => r.Recipe.room).OfType<string>().Distinct().Order(StringComparer.Ordinal)
            .Select(room => Path.Combine(previewDir, room + ".png")).ToList();
        ContactSheet.Write(previews, Path.Combine(previewDir, "rooms.png"), previewDir, cell: 480, columns: 4);
    }
    if (layout is not null) File.WriteAllText(layout, PlacementTable.Markdown(rendered, root));
    return failures.IsEmpty && differing == 0 ? 0 : 1;
}
catch (RecipeException e)
{
    Console.Error.WriteLine($"error: {e.Message}");
    return 1;
}
