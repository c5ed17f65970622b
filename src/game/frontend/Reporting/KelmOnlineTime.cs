using Lantern.Engine.Core;
using Lantern.Game.Core;

namespace Lantern.Game.Frontend;

/// <summary>
/// The boot's way to the in-house reporter: <see cref="GameManager.startGame"/> starts the count of time online
/// through <see cref="IOnlineTimeReport"/>, which this registers before the first scene.
/// </summary>
internal sealed class KelmOnlineTime : IOnlineTimeReport
{
    public void onlineTime() => KelmReport.onlineTime();

    [StartHook(StartHookTime.BeforeFirstScene)]
    static void Register() => Seam<IOnlineTimeReport>.Register(new KelmOnlineTime());
}
