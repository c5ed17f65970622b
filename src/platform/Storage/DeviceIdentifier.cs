namespace Lantern.Engine.Storage;

/// <summary>
/// A stable unique identifier of this device. Desktops have none that every system offers, so one is made at
/// random the first time it is asked for and kept in the device preferences, outside the save folder (it is the
/// save store's password, so it must not live inside the tables it unlocks). Never log it.
/// <para>It never changes once made, so a different one in the preferences' backup copy means that one of the two
/// copies was damaged: the save store tries the others (<see cref="EarlierIdentifiers"/>) and <see cref="Restore"/>s
/// the one its entries open with.</para>
/// </summary>
public static class DeviceIdentifier
{
    /// <summary>The device preference that holds the identifier.</summary>
    public const string PreferenceKey = "device_unique_identifier";

    /// <summary>The identifier; made and stored on first use (a failed store throws <see cref="StoreException"/>).</summary>
    public static string UniqueIdentifier
    {
        get
        {
            var id = DevicePreferences.GetString(PreferenceKey);
            if (id.Length > 0) return id;
            id = Guid.NewGuid().ToString("N");
            DevicePreferences.SetString(PreferenceKey, id);
            return id;
        }
    }

    /// <summary>The identifier in the preferences' backup copy when it differs from the current one; else none.</summary>
    public static string? BackupIdentifier
    {
        get
        {
            var backup = DevicePreferences.GetBackupString(PreferenceKey);
            return string.IsNullOrEmpty(backup) || backup == DevicePreferences.GetString(PreferenceKey) ? null : backup;
        }
    }

    /// <summary>
    /// Identifiers the saves may have been written under, other than the current one, most likely first: the
    /// preferences' backup copy's, then the one in the user's configuration folder, where every data folder's
    /// preferences were kept before each got its own (so an older install with its own data folder still opens).
    /// A store tries them only on entries the current one does not open, so a wrong one can never be taken.
    /// </summary>
    public static IReadOnlyList<string> EarlierIdentifiers
    {
        get
        {
            var current = DevicePreferences.GetString(PreferenceKey);
            var candidates = new List<string>();
            if (BackupIdentifier is { } backup) candidates.Add(backup);
            var shared = StorageLocation.DefaultPreferencesDirectory();
            if (Path.GetFullPath(shared) != Path.GetFullPath(DevicePreferences.PreferencesDirectory)
                && PreferenceStore.Peek(shared, PreferenceKey) is { Length: > 0 } earlier && earlier != current && !candidates.Contains(earlier))
                candidates.Add(earlier);
            return candidates;
        }
    }

    /// <summary>Puts back an identifier that the saves were written under (a failed store throws <see cref="StoreException"/>).</summary>
    public static void Restore(string identifier)
    {
        ArgumentException.ThrowIfNullOrEmpty(identifier);
        DevicePreferences.SetString(PreferenceKey, identifier);
    }
}
