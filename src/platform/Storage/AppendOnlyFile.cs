using System.Text;

namespace Lantern.Engine.Storage;

/// <summary>
/// A file that only ever grows by whole lines of UTF-8 text, such as a journal of events: each line is appended
/// and handed to the system at once, so every line written before a crash is there in full, and nothing already
/// written is ever rewritten. The file and its folder are made on the first line; the file is readable by the
/// player's account only, like the saves. IO failures come out as <see cref="StoreException"/>.
/// </summary>
public sealed class AppendOnlyFile
{
    public AppendOnlyFile(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        FilePath = Path.GetFullPath(path);
    }

    /// <summary>A file of that name in the data folder (<see cref="StorageLocation.DataDirectory"/> as it is now).</summary>
    public static AppendOnlyFile InDataFolder(string fileName) => new(Path.Combine(StorageLocation.DataDirectory, fileName));

    public string FilePath { get; }

    /// <summary>Appends one line; a text holding a line break would split the record, so it is refused.</summary>
    public void AppendLine(string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        if (line.AsSpan().IndexOfAny('\n', '\r') >= 0) throw new ArgumentException("a line cannot hold a line break", nameof(line));
        var bytes = Encoding.UTF8.GetBytes(line + "\n");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.Read };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using var stream = new FileStream(FilePath, options);
            stream.Write(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StoreException($"could not append to {Path.GetFileName(FilePath)}: {e.Message}", e);
        }
    }
}
