using Lantern.Engine.Core;
using Lantern.Engine.Reactive;
using Lantern.Engine.Tweens;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using R3;

namespace Lantern.Game.Player;

// The detail view: a collectible's big picture, title and description, with what one hint buys there.
public sealed partial class CollectionPanelScript
{
    const float FlySeconds = 0.4f;
    const float FlyFadeAt = 0.38f;
    const float CellIconFadeSeconds = 0.2f;

    // The detail view's bindings to the record it shows: its buttons, the wait for the clue picture and the
    // following of the record's next change. They end when the view is filled again or hidden.
    readonly SerialDisposable _detailBindings = new();

    /// <summary>The record the detail view shows; none while it is hidden.</summary>
    public CollectionData? DetailRecord { get; private set; }

    /// <summary>
    /// Opens the detail view from a cell: the record is no longer new, a copy of the cell's icon flies into the
    /// view's picture while the view fades in, and the cell's own icon fades back in behind it.
    /// </summary>
    void OpenDetail(CellClass cell, CollectionData data)
    {
        if (data.TipUnlocked) data.LoadTipImage();
        data.StateUpdateFinish();

        var flying = FlyingIcon(cell.Icon);
        FillDetail(data);
        if (detailPanel is not null)
        {
            detailPanel.Alpha = 0f;
            detailPanel.GameObject.SetActive(true);
        }
        GameManager.AddEventLock(LockKey);

        var entry = TweenEngine.NewSequence().LinkTo(GameObject);
        if (flying is not null && detailIcon is not null)
        {
            var to = detailIcon.RectTransform;
            entry = entry
                .At(0f, flying.Transform.MoveTo(to.Position, FlySeconds).WithEase(Ease.Linear))
                .At(0f, flying.Transform.RotateTo(to.EulerAngleZ, FlySeconds).WithEase(Ease.Linear))
                .At(0f, flying.RectTransform.SizeDeltaTo(to.Size, FlySeconds).WithEase(Ease.Linear))
                .At(FlyFadeAt, flying.FadeTo(0f, FadeSeconds).WithEase(Ease.InQuad));
        }
        if (detailPanel is not null) entry = entry.At(FlyFadeAt, detailPanel.FadeTo(1f, FadeSeconds));
        if (cell.Icon is { } icon) entry = entry.At(FlyFadeAt, icon.FadeTo(1f, CellIconFadeSeconds));
        entry.WhenCompleted(() =>
        {
            if (flying is not null) Destroy(flying.GameObject);
            ReleaseLock();
        });
    }

    /// <summary>A copy of the cell's icon at the same place under the book, taking no taps; the cell's own icon is hidden meanwhile.</summary>
    Image? FlyingIcon(Image? icon)
    {
        if (icon is null) return null;
        var copy = Instantiate(icon.GameObject, Transform).GetComponent<Image>()!;
        var rect = copy.RectTransform;
        rect.AnchorMin = rect.AnchorMax = new System.Numerics.Vector2(0.5f, 0.5f);
        rect.SizeDelta = icon.RectTransform.Size;
        rect.Position = icon.RectTransform.Position;
        rect.EulerAngleZ = icon.RectTransform.EulerAngleZ;
        copy.RaycastTarget = false;
        icon.Color = icon.Color with { A = 0f };
        return copy;
    }

    /// <summary>
    /// Fills the detail view for a record: the base of its level, the picture and title (the locked ones for a
    /// missing collectible, or its clue picture once bought and loaded), the description at every level, and the
    /// two hint buttons, which work until the record next changes; then the view is filled again.
    /// </summary>
    void FillDetail(CollectionData data)
    {
        var bindings = new CompositeDisposable();
        _detailBindings.Disposable = bindings;
        DetailRecord = data;

        var level = data.UnlockState;
        lockedBase?.SetActive(level == 0);
        unlockBase?.SetActive(level == 1);
        detailBase?.SetActive(level == 2);
        tipBase?.SetActive(false);
        titleBase?.SetActive(true);

        if (level > 0)
        {
            if (detailIcon is not null) detailIcon.Sprite = data.IconSprite;
            if (detailTitleText is not null) detailTitleText.Content = GameManager.GetMlsString(data.mls_Title);
        }
        else
        {
            if (detailIcon is not null) detailIcon.Sprite = data.LockIconSprite;
            if (detailTitleText is not null) detailTitleText.Content = LockedTitle;
            if (data.TipUnlocked)
            {
                data.LoadTipImage();
                lockedBase?.SetActive(false);
                titleBase?.SetActive(false);
                bindings.Add(data.OnTipLoaded.Subscribe(this, static (_, self) => self.ShowTip()));
            }
        }
        if (detailDescText is not null) detailDescText.Content = GameManager.GetMlsString(data.mls_Description);

        if (detailUnlockButton is not null)
            bindings.Add(detailUnlockButton.OnClickAsObservable().Subscribe(data, static (_, d) => BuyWithOneHint(() => d.ChangeUnlockState(2))));
        if (tipUnlockButton is not null)
            bindings.Add(tipUnlockButton.OnClickAsObservable().Subscribe(data, static (_, d) => BuyWithOneHint(d.UnlockTip)));

        Action changed = () => FillDetail(data);
        data.OnStateChange += changed;
        bindings.Add(Disposable.Create((data, changed), static s => s.data.OnStateChange -= s.changed));
    }

    void ShowTip()
    {
        if (DetailRecord is not { } data) return;
        if (tipImage is not null) tipImage.Sprite = data.TipSprite;
        tipBase?.SetActive(true);
    }

    // One hint pays for it; a balance too low opens the store at its hint section instead (the wallet's doing).
    static void BuyWithOneHint(Action buy)
    {
        SoundController.Instance?.PlayClickSound();
        if (PlayerDataManager.ChangeTipCount(-1)) buy();
    }

    void OnDetailCloseButton()
    {
        SoundController.Instance?.PlayClickSound();
        if (detailPanel is null)
        {
            HideDetail();
            return;
        }
        GameManager.AddEventLock(LockKey);
        detailPanel.FadeTo(0f, FadeSeconds).WhenCompleted(() =>
        {
            HideDetail();
            ReleaseLock();
        });
    }

    void HideDetail()
    {
        EndDetailBindings();
        detailPanel?.GameObject.SetActive(false);
    }

    void EndDetailBindings()
    {
        _detailBindings.Disposable = null;
        DetailRecord = null;
    }
}
