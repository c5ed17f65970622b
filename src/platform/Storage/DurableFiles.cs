using Lantern.Engine.Logging;

namespace Lantern.Engine.Storage;

/// <summary>
/// Whole-file writes that survive a crash at any point, with a backup of the previous good copy, and reads that
/// never mistake a damaged file for a missing one.
/// <para>A write goes to <c>name.tmp</c> in the same folder and is flushed to the disk; the current file, when it
/// is still readable, is renamed to <c>name.bak</c>; the temporary file is renamed to <c>name</c>; the folder is
/// flushed. Whatever step a crash interrupts, the file or its backup holds either the old or the new content.</para>
/// <para>A read tries the file, then its backup. A copy that cannot be parsed is moved aside to
/// <c>name.damaged-TIME</c> (kept for inspection, never overwritten), with an error in the log naming it; so is a
/// damaged backup that a write would replace.</para>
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
    /// worth keeping as the backup; a damaged one is moved aside instead, and so is a damaged backup that the good
    /// copy would replace. IO failures come out as <see cref="StoreException"/>, and then the stored copies are as
    /// before.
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
                    var backup = BackupPath(path);
                    if (_files.Exists(backup) && !isReadable(_files.ReadAll(backup)))
                    {
                        var asideBackup = MoveAside(backup);
                        Log.Error($"{what} (backup copy) was damaged before it was replaced; kept it as {Path.GetFileName(asideBackup)}");
                    }
                    _files.Move(path, backup);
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
            throw new StoreException($"could not write {what}: {Cause(e, path)}", e);
        }
    }

    /// <summary>
    /// Reads the file, falling back to its backup. Returns false when neither holds a readable copy (then there is
    /// nothing stored, or what there was has been moved aside and logged). <paramref name="parse"/> throws when the
    /// bytes are not a good copy.
    /// </summary>
    public bool TryRead<T>(string path, Func<byte[], T> parse, string what, out T value) =>
        TryRead(path, parse, what, out value, out _);

    /// <summary>
    /// As <see cref="TryRead{T}(string, Func{byte[], T}, string, out T)"/>; <paramref name="lost"/> names the damaged
    /// copies (as kept aside) when no readable copy was left, and is empty otherwise. <paramref name="whenLost"/>
    /// says what the caller does then, for the log; without it the value starts from empty, logged as an error.
    /// </summary>
    public bool TryRead<T>(string path, Func<byte[], T> parse, string what, out T value, out IReadOnlyList<string> lost, string? whenLost = null)
    {
        var damaged = new List<string>();
        var missing = false;
        lost = [];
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
                throw new StoreException($"could not read {what}: {Cause(e, candidate)}", e);
            }

            try
            {
                value = parse(bytes);
                if (damaged.Count > 0) Log.Error($"{what}: using its backup copy");
                else if (missing) Log.Warning($"{what}: its file is missing; using its backup copy");
                return true;
            }
            catch (Exception e) when (e is not (IOException or UnauthorizedAccessException))
            {
                var copy = candidate == path ? "" : " (backup copy)";
                var kept = KeepAside(candidate, out var keptAs);
                damaged.Add(Path.GetFileName(keptAs));
                Log.Error($"{what}{copy} could not be read ({e.Message}); {kept}");
            }
        }
        if (damaged.Count > 0)
        {
            lost = damaged;
            if (whenLost is null) Log.Error($"{what}: no readable copy left; starting from empty");
            else Log.Warning($"{what}: no readable copy left; {whenLost}");
        }
        value = default!;
        return false;
    }

    /// <summary>
    /// Reads one copy as it is, with no fallback and nothing moved aside: false when it is missing, cannot be read
    /// or does not parse.
    /// </summary>
    public bool TryReadCopy<T>(string path, Func<byte[], T> parse, out T value)
    {
        value = default!;
        try
        {
            if (!_files.Exists(path)) return false;
            value = parse(_files.ReadAll(path));
            return true;
        }
        catch (Exception)
        {
            return false;
        }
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
            throw new StoreException($"could not delete {what}: {Cause(e, path)}", e);
        }
    }

    /// <summary>Moves a damaged copy aside; <paramref name="keptAs"/> is where it now is (its own path if it could not be moved).</summary>
    string KeepAside(string path, out string keptAs)
    {
        try
        {
            keptAs = MoveAside(path);
            return $"moved it aside to {Path.GetFileName(keptAs)}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next write refuses to replace it (see Replace), so it is still not lost.
            keptAs = path;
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

    /// <summary>The system's reason, naming the file when the reason does not already.</summary>
    static string Cause(Exception e, string path) =>
        e.Message.Contains(Path.GetFileName(path), StringComparison.Ordinal) ? e.Message : $"{e.Message} ({path})";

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
