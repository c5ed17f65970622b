using Lantern.Engine.Assets;
using Lantern.Engine.Core;
using Lantern.Engine.Scenes;
using AssetLoading = Lantern.Engine.Assets.Assets;

namespace Lantern.Engine.Content;

/// <summary>Engine scenes whose objects come from scene files of the content folder.</summary>
public static class ContentScenes
{
    /// <summary>
    /// A build-list entry that loads a scene file by address asynchronously; once loaded, the file's roots are
    /// cloned in as the scene's roots (keeping their names). The file stays loaded while the scene is.
    /// </summary>
    public static SceneDefinition Definition(string name, string address) => new(name, () => new ContentSceneLoad(address));

    sealed class ContentSceneLoad : ISceneLoad
    {
        readonly AssetHandle<SceneContent> _handle;
        Scene? _scene;

        public ContentSceneLoad(string address)
        {
            _handle = AssetLoading.LoadAsync<SceneContent>(address);
        }

        public float Progress => _handle.PercentComplete;

        public bool IsDone => _handle.IsDone;

        public Exception? Error => _handle.Status == AssetLoadStatus.Failed ? _handle.Error : null;

        public void Populate(Scene scene)
        {
            _scene = scene;
            Runtime.Current.Scenes.ActiveSceneChanged += ReleaseWhenUnloaded;
            Instantiation.CloneIntoScene(_handle.Result!.Roots, scene);
        }

        void ReleaseWhenUnloaded(Scene previous, Scene next)
        {
            if (_scene is null || _scene.IsLoaded) return;
            Runtime.Current.Scenes.ActiveSceneChanged -= ReleaseWhenUnloaded;
            _handle.Release();
            _scene = null;
        }
    }
}
