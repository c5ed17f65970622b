namespace Lantern.Game.Frontend;

/// <summary>
/// The common fields of every in-house report, about the player and the device. The JSON keys are the field
/// names, in this order; the event's own keys are merged over them (<see cref="KelmReport.track"/>).
/// </summary>
public sealed class DefData
{
    /// <summary>The player's random id, kept in the device preferences.</summary>
    public string __distinct_id = "";

    /// <summary>When the first report was made: Unix seconds.</summary>
    public string __reg_time = "";

    /// <summary>Now, Unix seconds.</summary>
    public string __client_time = "";

    /// <summary>Now, Unix seconds, read a second time.</summary>
    public string __update_time = "";

    /// <summary>The operating system's label, as the server expects it.</summary>
    public string __os_type = "";

    /// <summary>Carries the application's version (the same as <see cref="__app_version"/>), as the server expects.</summary>
    public string __device_os_version = "";

    /// <summary>The version the game was first opened with.</summary>
    public string __first_open_version = "";

    public string __app_version = "";

    /// <summary>Seconds online so far.</summary>
    public int __online_time;

    /// <summary>The English name of the region of the device's culture; empty when the culture names no region.</summary>
    public string __device_country = "";

    public string version = "";

    public string campaign_group_name = "";

    public string campaign_group_id = "";

    public string adgroup_name = "";

    public string adgroup_id = "";

    public string creative_name = "";

    public string creative_id = "";
}
