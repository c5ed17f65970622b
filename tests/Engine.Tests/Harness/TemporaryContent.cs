using Lantern.Engine.Hosting;
using Lantern.Engine.Tests.Content;

namespace Lantern.Engine.Tests.Harness;

/// <summary>A content folder made for one test (removed afterwards), and the host running on it.</summary>
internal sealed class TemporaryContent : IDisposable
{
    HeadlessHost? _host;

    public string Folder { get; } = Directory.CreateTempSubdirectory("lantern-content-").FullName;

    /// <summary>Content JSON written with single quotes, to keep test cases readable.</summary>
    public static string J(string json) => json.Replace('\'', '"');

    public void Write(string relative, string text)
    {
        var path = Path.Combine(Folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    /// <summary>Copies a file of the fixture room (a picture, say) into the folder.</summary>
    public void CopyFromFixture(string relative)
    {
        var path = Path.Combine(Folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.Copy(Path.Combine(ContentFixtureTests.FixtureFolder, relative), path);
    }

    /// <summary>Writes an index of one address, "Case", for the file "case.json", and starts a host.</summary>
    public HeadlessHost StartWithCase(string caseJson)
    {
        Write("index.json", J("{'addresses': {'Case': 'case.json'}}"));
        Write("case.json", caseJson);
        return Start(Folder);
    }

    public HeadlessHost Start(string folder) => _host = new HeadlessHost(folder, typeof(FixtureDoor).Assembly);

    public void Dispose()
    {
        _host?.Dispose();
        Directory.Delete(Folder, recursive: true);
    }
}
