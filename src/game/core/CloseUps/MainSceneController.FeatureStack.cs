using System.Numerics;
using Lantern.Engine.Content;
using Lantern.Engine.Core;
using Lantern.Engine.Input;
using Lantern.Engine.Logging;
using Lantern.Engine.Rendering;
using Lantern.Engine.Tweens;
using Lantern.Engine.UI;
using Lantern.Game.Player;
using Color = Lantern.Engine.Mathematics.Color;

namespace Lantern.Game.Core;

// The close-up stack: close-ups (detail views) opened over the scene, each newer one inside the one before.
//
// The first opens with a zoom of the scene root to 1.5 about the tapped point while the mask fades in to black
// (0.5 s); the close-up is made under the black, which then fades away (0.5 s). A nested one, and every paper
// view, opens behind a black flash (0.3 s in, 0.3 s out). Closing flashes to black (0.5 s) and removes the frontmost;
// after the last, the mask fades away (0.5 s) while the scene zooms back (0.5 s after 0.2 s). The HUD is in reset
// mode while a close-up is open; its reset runs the frontmost close-up's FeatureResetScript.
//
// Scene layout the transitions rely on: FeatureMask (canvas group) lies in front of FeatureCanvas and holds
// FeatureMaskBlack, so fading the mask's group fades the black with it; FeatureMaskBlack_Sprite covers the world.
//
// Requests come from taps, node runs and the hint system alike, so one may arrive while a transition runs. They
// wait in order and each starts when the one before has finished; a close counts the opens still waiting, so two
// quick closes of two open close-ups close both, and a close with nothing left to close is refused. The id list
// changes at once, the stack only when a transition reaches its middle. A scene change (ClearRoots) ends it all.
public sealed partial class MainSceneController
{
    const float ZoomScale = 1.5f;
    const float OverSceneSeconds = 0.5f;
    const float NestedOpenSeconds = 0.3f;
    const float CloseSeconds = 0.5f;
    const float UnzoomDelaySeconds = 0.2f;

    CanvasGroup? _maskGroup;
    Image? _blackImage;
    SpriteRenderer? _blackSprite;
    readonly Queue<Action> _waitingTransitions = new();
    bool _transitionRunning;

    // Bumped whenever the transitions are stopped, so the callbacks of a stopped transition do nothing.
    int _transitionGeneration;

    // The stack's depth once every accepted request has run.
    int _expectedDepth;

    // True while the bottom close-up was opened over the scene with the zoom, which closing it undoes.
    bool _sceneZoomed;

    /// <summary>The frontmost close-up instance, or none when none is open.</summary>
    public static GameObject? CurrentFeature =>
        Instance is { } root && root.currentFeatureStack.TryPeek(out var top) ? top : null;

    /// <summary>
    /// Opens a close-up from its template: over the scene, with the zoom and the HUD in reset mode (reset enabled
    /// with <paramref name="canReset"/>), when none is open; inside the frontmost one otherwise.
    /// </summary>
    public void ShowFeature(GameObject template, bool canReset)
    {
        ArgumentNullException.ThrowIfNull(template);
        _expectedDepth++;
        Request(() =>
        {
            if (currentFeatureStack.Count == 0) OpenOverScene(template, canReset);
            else OpenInside(template, canReset);
        });
    }

    /// <summary>Opens a paper view: inside the frontmost close-up (or over the scene without a zoom), never with reset.</summary>
    public void ShowPaperFeature(GameObject template)
    {
        ArgumentNullException.ThrowIfNull(template);
        _expectedDepth++;
        Request(() => OpenInside(template, canReset: false));
    }

    /// <summary>
    /// Closes the frontmost close-up and forgets the last id of <see cref="featureIDList"/> at once. Refused while a
    /// hint is shown and when nothing is open.
    /// </summary>
    [Bindable]
    public void CloseCurrentFeature()
    {
        if (GameStateManager.isShowingTip || _expectedDepth == 0) return;
        _expectedDepth--;
        if (featureIDList.Count > 0) featureIDList.RemoveAt(featureIDList.Count - 1);
        Request(CloseFrontmost);
    }

    /// <summary>Closes the frontmost close-up, as <see cref="CloseCurrentFeature"/>.</summary>
    [Bindable]
    public void ClosePaperFeature() => CloseCurrentFeature();

    /// <summary>True when the last open close-up id is <paramref name="featureID"/>.</summary>
    public bool CompareFeature(string featureID) =>
        featureIDList.Count > 0 && string.Equals(featureIDList[^1], featureID, StringComparison.Ordinal);

    /// <summary>The world position of the close button (the hint controller points at it).</summary>
    public Vector3 GetCloseButtonPosition() => closeButton?.Transform.Position ?? Vector3.Zero;

    /// <summary>Makes the scene content's hint points those of the frontmost view.</summary>
    public void CloseItemFeature() => currentTipPointController = CurrentScene?.GetComponentInChildren<TipPointController>();

    /// <summary>Zooms the scene root to 1.5 about the pointer over 0.5 s, without remembering its scale.</summary>
    public void ScaleSceneAtClickPoint()
    {
        if (SceneRoot is not { } root) return;
        PivotUnderPointer(root);
        root.ScaleTo(ZoomScale, OverSceneSeconds);
    }

    void OpenOverScene(GameObject template, bool canReset)
    {
        var generation = _transitionGeneration;
        Seam<IHudCorner>.Current?.ShowResetMode(canReset);
        var root = SceneRoot;
        _sceneZoomed = root is not null;
        if (root is not null)
        {
            sceneRootScale = root.LocalScale.X;
            PivotUnderPointer(root);
        }
        if (_maskGroup is not null) _maskGroup.Alpha = 0f;
        SetBlack(imageAlpha: 1f, spriteAlpha: 0f);
        FeatureMask?.SetActive(true);

        root?.ScaleTo(ZoomScale, OverSceneSeconds);
        FadeBlackSprite(1f, OverSceneSeconds);
        FadeMask(1f, OverSceneSeconds).WhenCompleted(Step(generation, () =>
        {
            var instance = Push(template);
            FadeBlackSprite(0f, OverSceneSeconds);
            FadeBlackImage(0f, OverSceneSeconds).WhenCompleted(Step(generation, () =>
            {
                if (canReset) PointResetAt(instance);
                HideBlack();
                EndTransition();
            }));
        }));
    }

    void OpenInside(GameObject template, bool canReset)
    {
        var generation = _transitionGeneration;
        // A paper view over the bare scene still needs the mask layer that holds the black flash and the close button.
        if (FeatureMask is { ActiveSelf: false } mask)
        {
            if (_maskGroup is not null) _maskGroup.Alpha = 1f;
            mask.SetActive(true);
        }
        SetBlack(imageAlpha: 0f, spriteAlpha: 0f);
        FadeBlackSprite(1f, NestedOpenSeconds);
        FadeBlackImage(1f, NestedOpenSeconds).WhenCompleted(Step(generation, () =>
        {
            var instance = Push(template);
            FadeBlackSprite(0f, NestedOpenSeconds);
            FadeBlackImage(0f, NestedOpenSeconds).WhenCompleted(Step(generation, () =>
            {
                Seam<IHudCorner>.Current?.ChangeResetButton(canReset);
                if (canReset) PointResetAt(instance);
                HideBlack();
                EndTransition();
            }));
        }));
    }

    void CloseFrontmost()
    {
        var generation = _transitionGeneration;
        if (currentFeatureStack.Count == 0)
        {
            EndTransition();
            return;
        }
        SetBlack(imageAlpha: 0f, spriteAlpha: 0f);
        FadeBlackSprite(1f, CloseSeconds);
        FadeBlackImage(1f, CloseSeconds).WhenCompleted(Step(generation, () =>
        {
            Destroy(currentFeatureStack.Pop());
            if (currentFeatureStack.Count == 0) CloseLast(generation);
            else CloseNested(generation);
        }));
    }

    void CloseLast(int generation)
    {
        currentTipPointController = CurrentScene?.GetComponentInChildren<TipPointController>();
        Seam<IHudCorner>.Current?.ShowHeadMode();
        FadeBlackSprite(0f, CloseSeconds);
        var ending = FadeMask(0f, CloseSeconds);
        // Only a zoom is undone: a paper view opened over the bare scene left the scene root as it was.
        var root = _sceneZoomed ? SceneRoot : null;
        if (root is not null) ending = root.ScaleTo(sceneRootScale, CloseSeconds).WithDelay(UnzoomDelaySeconds);
        ending.WhenCompleted(Step(generation, () =>
        {
            if (root.IsAlive())
            {
                root.Pivot = new Vector2(0.5f, 0.5f);
                root.LocalPosition = Vector3.Zero;
            }
            _sceneZoomed = false;
            HideBlack();
            FeatureMask?.SetActive(false);
            EndTransition();
        }));
    }

    void CloseNested(int generation)
    {
        var top = currentFeatureStack.Peek();
        currentTipPointController = top.GetComponentInChildren<TipPointController>();
        FadeBlackSprite(0f, CloseSeconds);
        FadeBlackImage(0f, CloseSeconds).WhenCompleted(Step(generation, () =>
        {
            var hud = Seam<IHudCorner>.Current;
            var reset = top.IsAlive() ? top.GetComponent<FeatureResetScript>() : null;
            hud?.ChangeResetButton(reset is not null);
            if (reset is not null && hud is not null) hud.ResetAction = reset.ResetFeature;
            HideBlack();
            EndTransition();
        }));
    }

    /// <summary>Makes a close-up in front of the others, gives it its saved object states and its hint points.</summary>
    GameObject Push(GameObject template)
    {
        var instance = Instantiate(template, FeatureCanvas?.Transform);
        currentFeatureStack.Push(instance);
        instance.GetComponent<IRecordedStates>()?.CheckListAction();
        currentTipPointController = instance.GetComponentInChildren<TipPointController>();
        return instance;
    }

    /// <summary>Points the HUD's reset at a close-up opened with reset, which is expected to carry a <see cref="FeatureResetScript"/>.</summary>
    static void PointResetAt(GameObject closeUp)
    {
        if (Seam<IHudCorner>.Current is not { } hud) return;
        var reset = closeUp.GetComponent<FeatureResetScript>();
        if (reset is null) Log.Error($"the close-up {closeUp.Name} can be reset but has no {nameof(FeatureResetScript)}");
        hud.ResetAction = reset is null ? null : reset.ResetFeature;
    }

    /// <summary>Puts the scene root's pivot under the pointer without moving the root.</summary>
    static void PivotUnderPointer(RectTransform root)
    {
        var pointer = PlayerInput.PointerPosition;
        var pivot = new Vector2(Math.Clamp(pointer.X / Screen.Width, 0f, 1f), Math.Clamp(pointer.Y / Screen.Height, 0f, 1f));
        var size = root.Size;
        var z = root.LocalPosition.Z;
        root.Pivot = pivot;
        root.LocalPosition = new Vector3((pivot.X - 0.5f) * size.X, (pivot.Y - 0.5f) * size.Y, z);
    }

    void Request(Action transition)
    {
        if (_transitionRunning)
        {
            _waitingTransitions.Enqueue(transition);
            return;
        }
        _transitionRunning = true;
        Step(_transitionGeneration, transition)();
    }

    void EndTransition()
    {
        _transitionRunning = false;
        if (_waitingTransitions.TryDequeue(out var next)) Request(next);
    }

    /// <summary>
    /// One step of a transition: skipped once the transitions were stopped; a failure is logged and leaves the
    /// close-ups usable (no black left over, the next request may start).
    /// </summary>
    Action Step(int generation, Action step) => () =>
    {
        if (generation != _transitionGeneration) return;
        try
        {
            step();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "a close-up transition");
            HideBlack();
            if (currentFeatureStack.Count == 0) FeatureMask?.SetActive(false);
            EndTransition();
        }
    };

    /// <summary>Stops every close-up transition where it is and forgets the waiting requests (a scene change).</summary>
    void StopCloseUpTransitions()
    {
        _transitionGeneration++;
        _waitingTransitions.Clear();
        _transitionRunning = false;
        _expectedDepth = 0;
        _sceneZoomed = false;
        if (_maskGroup is not null) TweenEngine.KillTweensOf(_maskGroup);
        if (_blackImage is not null) TweenEngine.KillTweensOf(_blackImage);
        if (_blackSprite is not null) TweenEngine.KillTweensOf(_blackSprite);
        HideBlack();
    }

    void FindTransitionSurfaces()
    {
        _maskGroup = FeatureMask?.GetComponent<CanvasGroup>();
        _blackImage = FeatureMaskBlack?.GetComponent<Image>();
        _blackSprite = FeatureMaskBlack_Sprite?.GetComponent<SpriteRenderer>();
    }

    /// <summary>Shows both black surfaces at the given alphas.</summary>
    void SetBlack(float imageAlpha, float spriteAlpha)
    {
        if (_blackImage is not null) _blackImage.Color = Color.Black.WithAlpha(imageAlpha);
        if (_blackSprite is not null) _blackSprite.Color = Color.Black.WithAlpha(spriteAlpha);
        FeatureMaskBlack?.SetActive(true);
        FeatureMaskBlack_Sprite?.SetActive(true);
    }

    void HideBlack()
    {
        FeatureMaskBlack?.SetActive(false);
        FeatureMaskBlack_Sprite?.SetActive(false);
    }

    // A surface that is not authored still takes its time, so the transitions keep their timing.
    Tween FadeMask(float alpha, float seconds) => _maskGroup is not null ? _maskGroup.FadeTo(alpha, seconds) : TweenEngine.Wait(seconds);

    Tween FadeBlackImage(float alpha, float seconds) => _blackImage is not null ? _blackImage.FadeTo(alpha, seconds) : TweenEngine.Wait(seconds);

    void FadeBlackSprite(float alpha, float seconds) => _blackSprite?.FadeTo(alpha, seconds);
}
