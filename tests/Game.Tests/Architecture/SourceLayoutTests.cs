/*
 * Walks the source folders on disk and checks the layout by file names and text, without loading
 * types. One test pairs each part of a split class under src/game with its main file; the other
 * compares namespace lines with folders in the test projects. Both gather the violations in a list
 * and assert once at the end, so a failing run names them all.
 */
using Lantern.Engine.Hosting;

namespace Lantern.Game.Tests.Architecture;

/// <summary>
/// How the sources are laid out, so that a reader finds their way: a class split over files names its parts at the
/// top of its main file, and a test's namespace is its folder.
/// </summary>
public sealed class SourceLayoutTests
{
    [Fact]
    public void A_class_split_over_files_lists_its_parts_at_the_top_of_its_main_file()
    {
        var game = HeadlessHost.RepositoryFolder("src/game");
        var files = Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories)
            .Where(static f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)).ToList();
        var unlisted = new List<string>();
        // A dot left after the extension is removed marks a part: Foo.Bar.cs is one, Foo.cs is
        // not.
        foreach (var part in files.Where(static f => Path.GetFileNameWithoutExtension(f).Contains('.', StringComparison.Ordinal)))
        {
            var name = Path.GetFileName(part);
            // The name is cut at the first dot, so Foo.Bar.Baz.cs also belongs to Foo.cs, whatever
            // folder that lies in.
            var main = files.FirstOrDefault(f => Path.GetFileName(f) == name[..name.IndexOf('.', StringComparison.Ordinal)] + ".cs");
            if (main is null || !File.ReadAllText(main).Contains(name, StringComparison.Ordinal))
                unlisted.Add($"{Path.GetRelativePath(game, part)} is not listed at the top of {(main is null ? "a main file" : Path.GetRelativePath(game, main))}");
        }

        Assert.True(unlisted.Count == 0, string.Join(Environment.NewLine, unlisted));
    }

    [Fact]
    public void Test_namespaces_follow_their_folders()
    {
        var tests = HeadlessHost.RepositoryFolder("tests");
        var wrong = new List<string>();
        foreach (var project in Directory.EnumerateDirectories(tests, "*.Tests"))
        {
            var root = "Lantern." + Path.GetFileName(project);
            foreach (var file in Directory.EnumerateFiles(project, "*.cs", SearchOption.AllDirectories))
            {
                var relative = Path.GetRelativePath(project, file);
                if (relative.StartsWith("obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal)
                    || relative.StartsWith("bin" + Path.DirectorySeparatorChar, StringComparison.Ordinal)) continue;
                var line = File.ReadLines(file).FirstOrDefault(static l => l.StartsWith("namespace ", StringComparison.Ordinal));
                // A file with only assembly attributes has no namespace line to compare.
                if (line is null) continue;
                var folder = Path.GetDirectoryName(relative)!;
                // Core/Boot/X.cs in Game.Tests must declare Lantern.Game.Tests.Core.Boot; a file
                // at the project root takes the root name alone.
                var expected = folder.Length == 0 ? root : root + "." + folder.Replace(Path.DirectorySeparatorChar, '.');
                if (line != $"namespace {expected};") wrong.Add($"tests/{Path.GetFileName(project)}/{relative}: {line} (expected namespace {expected};)");
            }
        }

        Assert.True(wrong.Count == 0, string.Join(Environment.NewLine, wrong));
    }
}
