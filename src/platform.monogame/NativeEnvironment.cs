using System.Runtime.InteropServices;

namespace Lantern.Backend;

/// <summary>
/// Sets variables in the process's native environment, where the window and sound libraries read their settings.
/// (.NET's own environment setter does not reach native code on Linux.)
/// </summary>
internal static partial class NativeEnvironment
{
    public static void SetDefault(string name, string value)
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(name))) return;
        Set(name, value);
    }

    public static void Set(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()) _ = setenv(name, value, 1);
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
