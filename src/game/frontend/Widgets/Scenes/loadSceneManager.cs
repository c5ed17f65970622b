using System.Collections;
using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.Routines;
using Lantern.Engine.Scenes;
using Lantern.Engine.UI;

namespace Lantern.Game.Frontend;

/// <summary>
/// A plain loader with a bar: when it starts it loads the engine scene <see cref="sceneID"/> asynchronously and,
/// each frame until the load is done, stretches the bar to the load's share of its full width <see cref="x"/>
/// (full from 90 %, when the scene only waits to be shown).
/// </summary>
public sealed class loadSceneManager : Component
{
    const float ReadyShare = 0.9f;

    static readonly RuntimeLocal<Holder> Statics = new(static () => new Holder());

    /// <summary>The build index to load; 1, the loading scene, unless changed.</summary>
    public static int sceneID
    {
        get => Statics.Value.SceneId;
        set => Statics.Value.SceneId = value;
    }

    /// <summary>The bar.</summary>
    public Transform? tr;

    /// <summary>The bar's full width.</summary>
    public float x;

    /// <summary>The bar's height.</summary>
    public float y;

    /// <summary>The load under way.</summary>
    [NonSerialized]
    public SceneLoadOperation? Progress;

    protected override void Start() => Routine.Start(Load(), this);

    IEnumerator Load()
    {
        Progress = Runtime.Current.Scenes.LoadSceneAsync(sceneID);
        Progress.AllowSceneActivation = false;
        while (!Progress.IsDone)
        {
            var share = Progress.Progress;
            if (tr is RectTransform bar) bar.SizeDelta = new Vector2(share < ReadyShare ? x * share : x, y);
            Progress.AllowSceneActivation = true;
            yield return null;
        }
    }

    sealed class Holder
    {
        public int SceneId = 1;
    }
}
