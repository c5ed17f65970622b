using System.Numerics;
using Lantern.Engine.Content;
using Lantern.Engine.Core;
using Lantern.Engine.Logging;
using Lantern.Engine.Mathematics;
using Lantern.Engine.Timing;
using Lantern.Engine.UI;

namespace Lantern.Game.Core;

/// <summary>
/// The progress bar of a loading screen. On the first scene (<see cref="enterGameLoading"/>) it follows the
/// setting load; on the loading scene it follows the template cache and the checkpoint, character and item
/// databases, and raises <see cref="OnLoadFinish"/> when all are in. Both add a simulated share that grows with
/// frame time up to <see cref="FakeProgressCap"/> seconds, so the loading scene shows for at least two seconds.
/// <para>On the loading scene a source that failed to load would keep the bar short for ever: the controller then
/// shows <see cref="failurePanel"/> naming the address, and <see cref="Retry"/> starts the failed loads again. Both
/// bars do the same for the next engine scene when it fails to load (<see cref="SceneLoadFailure"/>): the screen
/// would otherwise stay as it is for ever.</para>
/// </summary>
public sealed class LoadingSceneController : Component
{
    const float FakeProgressCap = 2f;

    static readonly RuntimeLocal<Events> Statics = new(static () => new Events());

    /// <summary>The bar; its width is driven through its size delta, so its anchors must not stretch horizontally.</summary>
    public Image? LoadingProgressImage;

    /// <summary>The simulated progress in seconds, capped at two.</summary>
    public float FakeProgress;

    /// <summary>The bar's full width, taken from its rectangle when the component starts.</summary>
    public float progressWidth;

    /// <summary>True for the bar of the first scene.</summary>
    public bool enterGameLoading;

    /// <summary>Shown, on the loading scene, while a load it waits for has failed.</summary>
    public GameObject? failurePanel;

    /// <summary>Where the failure panel names the address that failed.</summary>
    public Text? failureText;

    LoadFailure? _shownFailure;
    bool _following;

    /// <summary>Raised when a loading screen starts.</summary>
    public static event Action? OnReady
    {
        add => Statics.Value.Ready += value;
        remove => Statics.Value.Ready -= value;
    }

    /// <summary>Raised when the loading scene's bar is full; at most once per visit.</summary>
    public static event Action? OnLoadFinish
    {
        add => Statics.Value.LoadFinish += value;
        remove => Statics.Value.LoadFinish -= value;
    }

    /// <summary>Hides the failure panel and starts every failed load again.</summary>
    [Bindable]
    public void Retry()
    {
        _shownFailure = null;
        failurePanel?.SetActive(false);
        if (SceneLoadFailure.Current is not null)
        {
            SceneLoadFailure.Retry();
            return;
        }
        AssetsHandler.RetryLoading();
        if (CheckpointsManager.LoadFailure is not null) CheckpointsManager.Load();
        if (CharacterManager.LoadFailure is not null) CharacterManager.Load();
        if (ItemManager.LoadFailure is not null) ItemManager.Load();
    }

    protected override void Start()
    {
        Statics.Value.Ready?.Invoke();
        if (LoadingProgressImage is { } image)
        {
            var bar = image.RectTransform;
            progressWidth = bar.Rect.Width;
            bar.SizeDelta = new Vector2(0f, bar.SizeDelta.Y);
            image.GameObject.SetActive(true);
        }
        _following = true;
    }

    // One step per frame from the frame it starts in, for as long as the component lives.
    protected override void Update()
    {
        if (SceneLoadFailure.Current is { } sceneFailure)
        {
            ShowFailure(sceneFailure);
            return;
        }
        if (!_following) return;
        FakeProgress = Math.Min(FakeProgress + Time.DeltaTime, FakeProgressCap);
        var progress = enterGameLoading
            ? (FakeProgress + 3f * GameManager.loadingProgress) / 5f
            : (FakeProgress + CheckpointsManager.LoadProgress + CharacterManager.LoadProgress + AssetsHandler.LoadingProgress + ItemManager.LoadProgress) / 6f;
        if (LoadingProgressImage is { } image)
        {
            var bar = image.RectTransform;
            bar.SizeDelta = new Vector2(progress * progressWidth, bar.SizeDelta.Y);
        }
        if (MathUtil.Approximately(1f, progress))
        {
            _following = false;
            if (!enterGameLoading) Statics.Value.LoadFinish?.Invoke();
            return;
        }
        if (!enterGameLoading) ShowFailure(FirstFailure());
    }

    static LoadFailure? FirstFailure() =>
        AssetsHandler.LoadFailure ?? CheckpointsManager.LoadFailure ?? CharacterManager.LoadFailure ?? ItemManager.LoadFailure;

    void ShowFailure(LoadFailure? failure)
    {
        if (failure is null || ReferenceEquals(failure, _shownFailure)) return;
        _shownFailure = failure;
        Log.Error($"loading cannot finish: \"{failure.Address}\" failed to load");
        // A content file names the piece that is wrong in it (a missing sprite, a bad field) as its first problem.
        var what = failure.Error is ContentLoadException { Problems: [var first, ..] } ? Environment.NewLine + first.Message : "";
        if (failureText is not null) failureText.Content = $"Could not load \"{failure.Address}\"{what}";
        failurePanel?.SetActive(true);
    }

    sealed class Events
    {
        public Action? Ready;
        public Action? LoadFinish;
    }
}
