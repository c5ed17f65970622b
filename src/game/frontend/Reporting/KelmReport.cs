namespace Lantern.Game.Frontend;

/// <summary>
/// The in-house reporter. Only the call the boot makes (through <see cref="KelmOnlineTime"/>) is here; the
/// reporter's own work fills it in.
/// </summary>
public static class KelmReport
{
    /// <summary>Starts counting the time online and counts the launch; called once per start by the boot.</summary>
    public static void onlineTime()
    {
    }
}
