namespace Lantern.Engine.Storage;

/// <summary>The file layer on the real disk.</summary>
public sealed class DiskFileLayer : IFileLayer
{
    public static readonly DiskFileLayer Instance = new();

    DiskFileLayer()
    {
    }

    public bool Exists(string path) => File.Exists(path);

    public byte[] ReadAll(string path) => File.ReadAllBytes(path);

    public void WriteDurably(string path, byte[] content)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(content);
        stream.Flush(flushToDisk: true);
    }

    public void Move(string from, string to) => File.Move(from, to, overwrite: true);

    public void Delete(string path) => File.Delete(path);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public void FlushDirectory(string path)
    {
        // A rename is only durable once the folder itself is flushed. Windows cannot open a folder this way and
        // commits renames on its own, so there this is a no-op.
        if (OperatingSystem.IsWindows()) return;
        using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        RandomAccess.FlushToDisk(handle);
    }
}
