using Newtonsoft.Json.Linq;

namespace Lantern.Engine.Content;

/// <summary>
/// The content folder's index, <c>index.json</c>: it maps addresses to content-relative files,
/// <c>{"addresses": {"GameSetting": "setting/GameSetting.json"}}</c>. An address the index does not list may be a
/// content-relative path itself ("sprites/loc/en/sign.png"), which names that file directly. Neither form can
/// reach outside the folder.
/// </summary>
public sealed class ContentIndex
{
    public const string FileName = "index.json";

    readonly Dictionary<string, string> _addresses;

    ContentIndex(string root, Dictionary<string, string> addresses)
    {
        Root = root;
        _addresses = addresses;
    }

    /// <summary>The content folder as a full path ending in a separator.</summary>
    public string Root { get; }

    /// <summary>The listed addresses and their files, in index order.</summary>
    public IReadOnlyDictionary<string, string> Addresses => _addresses;

    /// <summary>
    /// The nearest folder named <c>content</c> that holds an index, in <paramref name="start"/> or a folder above it
    /// (the content shipped beside an executable, or a source checkout's own); none when there is none.
    /// </summary>
    public static string? FindFolder(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, FileName))) return candidate;
        }
        return null;
    }

    /// <summary>Reads the index of a content folder; every bad entry is reported.</summary>
    public static ContentIndex Load(string folder)
    {
        var root = ContentPaths.NormaliseRoot(folder);
        var file = Path.Combine(root, FileName);
        var problems = new List<ContentProblem>();
        var addresses = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!File.Exists(file))
        {
            problems.Add(new ContentProblem(FileName, 0, "", $"the content folder \"{root}\" has no index"));
            throw new ContentLoadException(FileName, problems);
        }
        JToken json;
        try
        {
            json = ContentJson.Parse(File.ReadAllBytes(file));
        }
        catch (Exception ex) when (ex is Newtonsoft.Json.JsonException or IOException)
        {
            problems.Add(new ContentProblem(FileName, ContentJson.LineOf(ex), "", ex.Message));
            throw new ContentLoadException(FileName, problems);
        }
        if (json is not JObject top || top.Count != 1 || top["addresses"] is not JObject entries)
        {
            problems.Add(new ContentProblem(FileName, ContentJson.LineOf(json), "", "the index must be {\"addresses\": {address: file, ...}}"));
            throw new ContentLoadException(FileName, problems);
        }
        foreach (var entry in entries.Properties())
        {
            var path = $"addresses.{entry.Name}";
            if (entry.Name.Length == 0)
                problems.Add(new ContentProblem(FileName, ContentJson.LineOf(entry), path, "an address cannot be empty"));
            else if (entry.Value.Type != JTokenType.String)
                problems.Add(new ContentProblem(FileName, ContentJson.LineOf(entry), path, "the file must be a string"));
            else if (!ContentPaths.IsSafeRelative((string)entry.Value!, out var problem))
                problems.Add(new ContentProblem(FileName, ContentJson.LineOf(entry), path, problem!));
            else
                addresses[entry.Name] = (string)entry.Value!;
        }
        if (problems.Count > 0) throw new ContentLoadException(FileName, problems);
        return new ContentIndex(root, addresses);
    }

    /// <summary>
    /// Writes the index of a content folder (a content tool's or a test's copy) with these addresses in this order,
    /// replacing the one there; an entry that <see cref="Load"/> would refuse is refused before anything is written.
    /// </summary>
    public static void Write(string folder, IEnumerable<KeyValuePair<string, string>> addresses)
    {
        ArgumentNullException.ThrowIfNull(addresses);
        var entries = new JObject();
        foreach (var (address, file) in addresses)
        {
            if (string.IsNullOrEmpty(address)) throw new ArgumentException("an address cannot be empty", nameof(addresses));
            if (!ContentPaths.IsSafeRelative(file, out var problem)) throw new ArgumentException($"addresses.{address}: {problem}", nameof(addresses));
            entries[address] = file;
        }
        var root = ContentPaths.NormaliseRoot(folder);
        File.WriteAllText(Path.Combine(root, FileName), new JObject { ["addresses"] = entries }.ToString() + "\n");
    }

    /// <summary>
    /// The content-relative file of an address: the index entry, or else the address itself when it is a safe
    /// relative path to an existing file. False with the reason otherwise.
    /// </summary>
    public bool TryResolve(string address, out string file, out string? problem)
    {
        problem = null;
        if (_addresses.TryGetValue(address, out var listed))
        {
            file = listed;
            if (File.Exists(FullPath(listed))) return true;
            problem = $"the file \"{listed}\" of address \"{address}\" does not exist";
            return false;
        }
        file = "";
        if (string.IsNullOrEmpty(address))
        {
            problem = "the address is empty";
            return false;
        }
        if (!ContentPaths.IsSafeRelative(address, out var unsafeReason))
        {
            problem = $"no asset at address \"{address}\" ({unsafeReason})";
            return false;
        }
        if (!File.Exists(FullPath(address)))
        {
            problem = $"no asset at address \"{address}\"";
            return false;
        }
        file = address;
        return true;
    }

    /// <summary>The full path of a content-relative file (already checked to be safe).</summary>
    public string FullPath(string relative) =>
        ContentPaths.ToFull(Root, relative, out var problem) ?? throw new ArgumentException(problem, nameof(relative));
}
