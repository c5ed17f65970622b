using Lantern.Engine.Core;

namespace Lantern.Engine.Content;

/// <summary>
/// A loaded scene file: its root objects as detached trees (outside every scene, never awake). Loading the scene
/// clones them in as the scene's roots; see <see cref="ContentScenes"/>.
/// </summary>
public sealed class SceneContent
{
    internal SceneContent(string address, IReadOnlyList<GameObject> roots)
    {
        Address = address;
        Roots = roots;
    }

    public string Address { get; }

    public IReadOnlyList<GameObject> Roots { get; }

    public override string ToString() => Address;
}
