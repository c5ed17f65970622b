using System.Text;

namespace Lantern.Engine.Storage;

/// <summary>
/// Device preferences: plain strings by key in one JSON file ("preferences.json"), kept apart from the save
/// entries. Every change is written at once through <see cref="DurableFiles"/>; a write that fails throws
/// <see cref="StoreException"/>, keeps the value in memory and is retried by the next change or <see cref="Save"/>.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "preferences.json";
    const string What = "the device preferences";

    readonly DurableFiles _files;
    readonly string _path;
    readonly Dictionary<string, string> _values;
    bool _unsaved;

    public PreferenceStore(string directory, IFileLayer? files = null)
    {
        Directory = directory;
        _files = new DurableFiles(files ?? DiskFileLayer.Instance);
        _path = Path.Combine(directory, FileName);
        _values = _files.TryRead(_path, Parse, What, out var values) ? values : [];
    }

    public string Directory { get; }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") => _values.GetValueOrDefault(key, defaultValue);

    /// <summary>
    /// The value in the backup copy (the preferences as they were before the last write), read afresh; none when
    /// there is no readable backup or it lacks the key. It lets a value changed by damage be checked against the
    /// last good copy.
    /// </summary>
    public string? GetBackupString(string key) =>
        _files.TryReadCopy(DurableFiles.BackupPath(_path), Parse, out var values) ? values.GetValueOrDefault(key) : null;

    /// <summary>
    /// A value of the preferences in another folder, read as they are (the file, else its backup) without touching
    /// anything there; none when neither copy is readable or has the key.
    /// </summary>
    public static string? Peek(string directory, string key)
    {
        var files = new DurableFiles(DiskFileLayer.Instance);
        var path = Path.Combine(directory, FileName);
        foreach (var copy in new[] { path, DurableFiles.BackupPath(path) })
        {
            if (files.TryReadCopy(copy, Parse, out var values) && values.TryGetValue(key, out var value)) return value;
        }
        return null;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (_values.TryGetValue(key, out var old) && old == value && !_unsaved) return;
        _values[key] = value;
        _unsaved = true;
        Save();
    }

    public void DeleteKey(string key)
    {
        if (!_values.Remove(key) && !_unsaved) return;
        _unsaved = true;
        Save();
    }

    /// <summary>Writes the preferences if a change has not reached the disk yet.</summary>
    public void Save()
    {
        if (!_unsaved) return;
        _files.Replace(_path, Encoding.UTF8.GetBytes(StoreJson.Serialize(_values)), IsPreferenceFile, What);
        _unsaved = false;
    }

    static Dictionary<string, string> Parse(byte[] bytes)
    {
        var values = StoreJson.Deserialize<Dictionary<string, string>>(new UTF8Encoding(false, true).GetString(bytes))
            ?? throw new InvalidDataException("the preferences file holds no object");
        if (values.Values.Any(v => v is null)) throw new InvalidDataException("the preferences file holds a null value");
        return values;
    }

    static bool IsPreferenceFile(byte[] bytes)
    {
        try
        {
            Parse(bytes);
            return true;
        }
        catch (Exception e) when (e is not (IOException or UnauthorizedAccessException))
        {
            return false;
        }
    }
}
