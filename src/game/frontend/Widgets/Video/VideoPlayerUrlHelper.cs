using Lantern.Engine.Assets;
using Lantern.Engine.Core;

namespace Lantern.Game.Frontend;

/// <summary>Plays a clip shipped with the game: each time it is enabled its player is pointed at the content folder's <see cref="fileName"/> and started.</summary>
public sealed class VideoPlayerUrlHelper : Component
{
    public string fileName = "";

    [NonSerialized]
    public VideoPlayer? _vp;

    protected override void Awake() => _vp = GameObject.GetComponent<VideoPlayer>();

    protected override void OnEnable()
    {
        if (_vp is null) return;
        _vp.url = (Assets.ContentRoot ?? "") + "/" + fileName;
        _vp.Play();
    }
}
