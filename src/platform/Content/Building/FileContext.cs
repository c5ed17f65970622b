using Newtonsoft.Json.Linq;

namespace Lantern.Engine.Content;

/// <summary>
/// The state of building one content file: its local ids, the addresses it refers to, and where its problems go
/// (each problem names this file, the line and the object path).
/// </summary>
internal sealed class FileContext
{
    readonly Dictionary<string, object> _ids = new(StringComparer.Ordinal);

    public FileContext(BuildSession session, PreparedFile prepared)
    {
        Session = session;
        Prepared = prepared;
    }

    public BuildSession Session { get; }

    public PreparedFile Prepared { get; }

    public string File => Prepared.File;

    public ContentTypes Types => Session.Types;

    /// <summary>Addresses this file refers to with "$asset" that resolved: loaded with it, released with it.</summary>
    public List<string> Dependencies { get; } = [];

    /// <summary>Addresses held as <see cref="Assets.AssetReference"/> values: loaded later, on demand.</summary>
    public List<string> OnDemand { get; } = [];

    /// <summary>Data assets made ahead for nested objects that carry an id, so references to them resolve.</summary>
    public Dictionary<JObject, object> PreparedShells { get; } = new(ReferenceEqualityComparer.Instance);

    public int ProblemCount => Session.Problems.Count;

    public void Report(JToken? at, string path, string message) =>
        Session.Problems.Add(new ContentProblem(File, ContentJson.LineOf(at), path, message));

    /// <summary>Drops problems reported after a mark (used when trying a value against several types).</summary>
    public void RollBack(int mark) => Session.Problems.RemoveRange(mark, Session.Problems.Count - mark);

    public void Declare(JToken idToken, object value, string path)
    {
        if (idToken.Type != JTokenType.String || ((string)idToken!).Length == 0)
        {
            Report(idToken, path, "an id must be a non-empty string");
            return;
        }
        var id = (string)idToken!;
        if (!_ids.TryAdd(id, value)) Report(idToken, path, $"the id \"{id}\" is used twice in this file");
    }

    public object? Find(string id) => _ids.GetValueOrDefault(id);

    public void AddDependency(string address)
    {
        if (!Dependencies.Contains(address)) Dependencies.Add(address);
    }

    public void AddOnDemand(string address)
    {
        if (!OnDemand.Contains(address)) OnDemand.Add(address);
    }
}
