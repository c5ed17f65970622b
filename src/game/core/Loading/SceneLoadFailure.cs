using Lantern.Engine.Content;
using Lantern.Engine.Core;
using R3;

namespace Lantern.Game.Core;

/// <summary>
/// An engine scene of the build list (the loading scene, the main scene) that failed to load, for example for a
/// sprite its file names that is missing. The screen still up shows it as any other failed load: its loading
/// bar's failure panel names it, and the retry loads the scene again (<see cref="LoadingSceneController.Retry"/>).
/// </summary>
public static class SceneLoadFailure
{
    static readonly RuntimeLocal<Holder> State = new(static () => new Holder());

    /// <summary>The failed scene load, until it is retried; none otherwise.</summary>
    public static LoadFailure? Current => State.Value.Failure;

    /// <summary>Follows the runtime's scene loads; the boot calls it once.</summary>
    internal static void Watch() => Runtime.Current.Scenes.SceneLoadFailed += static (index, error) =>
    {
        var state = State.Value;
        state.BuildIndex = index;
        var address = error is ContentLoadException content ? content.Address : Runtime.Current.Scenes.Definition(index).Name;
        state.Failure = new LoadFailure(address, error);
        // The boot fades to black before the main scene loads: the failure must be seen.
        if (BlackScreenHandler.BlackScreenImage is { Color.A: > 0f }) BlackScreenHandler.FadeOut(0.2f).Subscribe();
    };

    /// <summary>Loads the failed scene again.</summary>
    internal static void Retry()
    {
        var state = State.Value;
        if (state.Failure is null) return;
        state.Failure = null;
        Runtime.Current.Scenes.LoadScene(state.BuildIndex);
    }

    sealed class Holder
    {
        public LoadFailure? Failure;
        public int BuildIndex;
    }
}
