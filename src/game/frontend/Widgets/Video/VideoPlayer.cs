using Lantern.Engine.Core;
using Lantern.Engine.Logging;

namespace Lantern.Game.Frontend;

/// <summary>
/// The video player of a screen that can show a clip. The desktop build carries no video decoder, so playing
/// shows <see cref="still"/>, the picture that stands for the clip, and notes once in the log which clip it
/// stood in for.
/// </summary>
public sealed class VideoPlayer : Component
{
    /// <summary>The address of the clip.</summary>
    public string url = "";

    /// <summary>Shown in place of the clip.</summary>
    public GameObject? still;

    /// <summary>Always false: no clip is ever decoded.</summary>
    public bool isPlaying => false;

    bool _noted;

    public void Play()
    {
        still?.SetActive(true);
        if (_noted) return;
        _noted = true;
        Log.Info($"no video decoder: showing the still picture for {url}");
    }
}
