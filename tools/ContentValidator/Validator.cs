using System.Reflection;
using Lantern.Engine.Content;
using Lantern.Engine.Core;
using Lantern.Engine.Logging;
using AssetLoading = Lantern.Engine.Assets.Assets;

namespace Lantern.Tools.ContentValidator;

/// <summary>The outcome of checking a content folder: how many assets loaded, and every problem found.</summary>
public sealed record ValidationReport(int AssetsLoaded, IReadOnlyList<ContentProblem> Problems)
{
    public bool Passed => Problems.Count == 0;
}

/// <summary>
/// Loads every address of a content folder's index, and every address those assets refer to (loaded with them or
/// held as asset references), so that every reference, component type, field, bound call and address is resolved
/// once. Then it runs each <see cref="IContentCheck"/> of the registered assemblies over what loaded.
/// </summary>
public static class Validator
{
    public static ValidationReport Validate(string contentFolder, IEnumerable<Assembly> assemblies)
    {
        if (Runtime.CurrentOrNull is not null) throw new InvalidOperationException("the validator runs its own engine runtime; dispose the running one first");
        var problems = new List<ContentProblem>();
        using var runtime = new Runtime();
        ContentIndex index;
        try
        {
            AssetLoading.Configure(contentFolder);
            index = AssetLoading.Index!;
        }
        catch (ContentLoadException ex)
        {
            return new ValidationReport(0, ex.Problems);
        }
        var registered = assemblies.Prepend(typeof(IContentCheck).Assembly).Distinct().ToArray();
        foreach (var assembly in registered) AssetLoading.RegisterTypes(assembly);

        var loaded = new List<ContentInspection>();
        var queue = new Queue<string>(index.Addresses.Keys);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        while (queue.Count > 0)
        {
            var address = queue.Dequeue();
            if (!seen.Add(address)) continue;
            var inspection = AssetLoading.Inspect(address);
            problems.AddRange(inspection.Problems);
            if (!inspection.Succeeded) continue;
            loaded.Add(inspection);
            foreach (var next in inspection.Dependencies.Concat(inspection.OnDemand)) queue.Enqueue(next);
        }

        var context = new ContentCheckContext(index, loaded);
        foreach (var check in FindChecks(registered))
        {
            try
            {
                check.Check(context);
            }
            catch (Exception ex)
            {
                context.Report(new ContentProblem("", 0, "", $"the content check {check.GetType().Name} failed: {ex}"));
            }
        }
        problems.AddRange(context.Problems);
        return new ValidationReport(loaded.Count, problems.Distinct().ToList());
    }

    /// <summary>Every concrete <see cref="IContentCheck"/> with a public parameterless constructor, in name order.</summary>
    static IEnumerable<IContentCheck> FindChecks(IEnumerable<Assembly> assemblies) =>
        assemblies.SelectMany(a => a.GetTypes())
            .Where(t => typeof(IContentCheck).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false } && t.GetConstructor(Type.EmptyTypes) is not null)
            .OrderBy(t => t.FullName, StringComparer.Ordinal)
            .Select(t => (IContentCheck)Activator.CreateInstance(t)!);
}

/// <summary>The command line: <c>ContentValidator [content-folder]</c> (default <c>content</c>).</summary>
public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out);

    /// <summary>Prints each problem on a line and a summary; 0 when the content is sound, 1 when not, 2 for bad usage.</summary>
    public static int Run(string[] args, TextWriter output, params Assembly[] extraAssemblies)
    {
        if (args.Length > 1 || args.Any(a => a is "-h" or "--help"))
        {
            output.WriteLine("usage: ContentValidator [content-folder]");
            return 2;
        }
        var folder = args.Length == 1 ? args[0] : "content";
        if (!Directory.Exists(folder))
        {
            output.WriteLine($"no content folder \"{folder}\"");
            return 2;
        }
        Log.ResetSinks(keepConsole: false);
        ValidationReport report;
        try
        {
            report = Validator.Validate(folder, extraAssemblies.Prepend(GameAssembly));
        }
        finally
        {
            Log.ResetSinks();
        }
        foreach (var problem in report.Problems) output.WriteLine(problem);
        var assets = report.AssetsLoaded == 1 ? "1 asset" : $"{report.AssetsLoaded} assets";
        output.WriteLine(report.Passed
            ? $"content OK: {assets}"
            : $"{report.Problems.Count} problem{(report.Problems.Count == 1 ? "" : "s")} ({assets} loaded)");
        return report.Passed ? 0 : 1;
    }

    /// <summary>The game's assembly, whose components, data assets and content checks content uses.</summary>
    static Assembly GameAssembly => Assembly.Load("Lantern.Game");
}
