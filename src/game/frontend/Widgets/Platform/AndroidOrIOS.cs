using Lantern.Engine.Core;
using Lantern.Engine.Logging;

namespace Lantern.Game.Frontend;

/// <summary>
/// Keeps one of two children, "IOS" on an iPhone and "Android" everywhere else (the desktop included), and logs
/// which it chose ("IPHONE" or "Andriod", as the logs have always read).
/// </summary>
public sealed class AndroidOrIOS : Component
{
    protected override void Start()
    {
        var iPhone = RunningPlatform.Current == RuntimePlatform.IPhone;
        Log.Info(iPhone ? "IPHONE" : "Andriod");
        Transform.Find("IOS")?.GameObject.SetActive(iPhone);
        Transform.Find("Android")?.GameObject.SetActive(!iPhone);
    }
}
