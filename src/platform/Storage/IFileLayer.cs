namespace Lantern.Engine.Storage;

/// <summary>
/// The file operations the durable writes are made of, one call per step, so that tests can put a layer in between
/// that fails or "crashes" at any chosen step. <see cref="DiskFileLayer"/> is the real one.
/// </summary>
public interface IFileLayer
{
    bool Exists(string path);

    byte[] ReadAll(string path);

    /// <summary>Creates or truncates the file, writes the content and flushes it to the disk before returning.</summary>
    void WriteDurably(string path, byte[] content);

    /// <summary>Renames a file, replacing the target if it exists.</summary>
    void Move(string from, string to);

    /// <summary>Deletes a file; a missing file is not an error.</summary>
    void Delete(string path);

    void CreateDirectory(string path);

    /// <summary>Makes the folder's entries (renames, deletions) durable, where the system allows it.</summary>
    void FlushDirectory(string path);
}
