namespace Lantern.Engine.Content;

/// <summary>
/// One thing wrong with authored content: the content-relative file, the line in it (0 when unknown), the path of
/// the object or value inside the file ("Room/Door > DoorLock.Target", "ItemManager.itemList[2].icon") and what is
/// wrong.
/// </summary>
public sealed record ContentProblem(string File, int Line, string Path, string Message)
{
    public override string ToString()
    {
        var where = File.Length == 0 ? "" : Line > 0 ? $"{File}:{Line}: " : $"{File}: ";
        return Path.Length == 0 ? where + Message : $"{where}{Path}: {Message}";
    }
}

/// <summary>Raised when an asset cannot be loaded; lists every problem found, each naming its file and object path.</summary>
public sealed class ContentLoadException : Exception
{
    public ContentLoadException(string address, IReadOnlyList<ContentProblem> problems)
        : base(Describe(address, problems))
    {
        Address = address;
        Problems = problems;
    }

    /// <summary>The address whose load failed.</summary>
    public string Address { get; }

    public IReadOnlyList<ContentProblem> Problems { get; }

    static string Describe(string address, IReadOnlyList<ContentProblem> problems) =>
        problems.Count == 1
            ? $"cannot load \"{address}\": {problems[0]}"
            : $"cannot load \"{address}\" ({problems.Count} problems):{Environment.NewLine}  " +
              string.Join(Environment.NewLine + "  ", problems);
}
