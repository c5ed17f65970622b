using System.Runtime.InteropServices;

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
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
        // Saves and preferences are the player's own: readable by their account only.
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using var stream = new FileStream(path, options);
        stream.Write(content);
        stream.Flush(flushToDisk: true);
    }

    public void Move(string from, string to) => File.Move(from, to, overwrite: true);

    public void Delete(string path) => File.Delete(path);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public void FlushDirectory(string path)
    {
        // A rename is only durable once the folder itself is flushed. .NET cannot open a folder, so this asks the C
        // library directly. Windows commits renames on its own and has nothing to do here.
        if (OperatingSystem.IsWindows()) return;
        var fd = Native.open(path, 0 /* O_RDONLY */);
        if (fd < 0) return; // an unreadable folder cannot be flushed; the renames in it are still done
        try
        {
            if (Native.fsync(fd) != 0 && Marshal.GetLastPInvokeError() == Native.EIO)
                throw new IOException($"the disk failed to flush the folder {path}");
        }
        finally
        {
            _ = Native.close(fd);
        }
    }

    static class Native
    {
        public const int EIO = 5;

        [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int fsync(int fd);

        [DllImport("libc", SetLastError = true)]
        [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
        public static extern int close(int fd);
    }
}
