using Lantern.Engine.Logging;

namespace Lantern.Engine.Storage;

/// <summary>
/// Whole-file writes that survive a crash at any point, with a backup of the previous good copy, and reads that
/// never mistake a damaged file for a missing one.
/// <para>A write goes to <c>name.tmp</c> in the same folder and is flushed to the disk; the current file, when it
/// is still readable, is renamed to <c>name.bak</c>; the temporary file is renamed to <c>name</c>; the folder is
/// flushed. Whatever step a crash interrupts, the file or its backup holds either the old or the new content.</para>
/// <para>A read tries the file, then its backup. A copy that cannot be parsed is moved aside to
/// <c>name.damaged-TIME</c> (kept for inspection, never overwritten), with an error in the log naming it.</para>
/// </summary>
public sealed class DurableFiles
{
    const string TempSuffix = ".tmp";
    const string BackupSuffix = ".bak";
    const string DamagedSuffix = ".damaged-";

    readonly IFileLayer _files;

    public DurableFiles(IFileLayer files)
    {
        _files = files;
    }

    public static string BackupPath(string path) => path + BackupSuffix;

    /// <summary>
    /// Replaces the file's content. <paramref name="isReadable"/> tells whether the current file is a good copy
    /// worth keeping as the backup; a damaged one is moved aside instead. IO failures come out as
    /// <see cref="StoreException"/>, and then the stored copies are as before.
    /// </summary>
    public void Replace(string path, byte[] content, Func<byte[], bool> isReadable, string what)
    {
        var temp = path + TempSuffix;
        try
        {
            _files.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _files.WriteDurably(temp, content);
            if (_files.Exists(path))
            {
                if (isReadable(_files.ReadAll(path)))
                {
                    _files.Move(path, BackupPath(path));
                }
                else
                {
                    // Never overwrite what could not be read: it may still be recoverable by hand.
                    var aside = MoveAside(path);
                    Log.Error($"{what} was damaged before it was replaced; kept it as {Path.GetFileName(aside)}");
                }
            }
            _files.Move(temp, path);
            _files.FlushDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw new StoreException($"could not write {what}: {e.Message}", e);
        }
    }

    /// <summary>
    /// Reads the file, falling back to its backup. Returns false when neither holds a readable copy (then there is
    /// nothing stored, or what there was has been moved aside and logged). <paramref name="parse"/> throws when the
    /// bytes are not a good copy.
    /// </summary>
    public bool TryRead<T>(string path, Func<byte[], T> parse, string what, out T value)
    {
        var damaged = false;
        var missing = false;
        foreach (var candidate in new[] { path, BackupPath(path) })
        {
            byte[] bytes;
            try
            {
                if (!_files.Exists(candidate))
                {
                    missing = true;
                    continue;
                }
                bytes = _files.ReadAll(candidate);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new StoreException($"could not read {what}: {e.Message}", e);
            }

            try
            {
                value = parse(bytes);
                if (damaged) Log.Error($"{what}: using its backup copy");
                else if (missing) Log.Warning($"{what}: its file is missing; using its backup copy");
                return true;
            }
            catch (Exception e) when (e is not (IOException or UnauthorizedAccessException))
            {
                damaged = true;
                var copy = candidate == path ? "" : " (backup copy)";
                Log.Error($"{what}{copy} could not be read ({e.Message}); {KeepAside(candidate)}");
            }
        }
        if (damaged) Log.Error($"{what}: no readable copy left; starting from empty");
        value = default!;
        return false;
    }

    /// <summary>Deletes the file and its backup: the backup first, so that a crash leaves the file whole.</summary>
    public void Delete(string path, string what)
    {
        try
        {
            var deleted = false;
            foreach (var file in new[] { path + TempSuffix, BackupPath(path), path })
            {
                if (!_files.Exists(file)) continue;
                _files.Delete(file);
                deleted = true;
            }
            if (deleted) _files.FlushDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StoreException($"could not delete {what}: {e.Message}", e);
        }
    }

    string KeepAside(string path)
    {
        try
        {
            return $"moved it aside to {Path.GetFileName(MoveAside(path))}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next write refuses to replace it (see Replace), so it is still not lost.
            return $"could not move it aside ({e.Message})";
        }
    }

    string MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var aside = path + DamagedSuffix + stamp;
        for (var n = 2; _files.Exists(aside); n++) aside = $"{path}{DamagedSuffix}{stamp}-{n}";
        _files.Move(path, aside);
        return aside;
    }

    void TryDelete(string path)
    {
        try
        {
            _files.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only a leftover temporary file; the next write truncates it.
        }
    }
}
