using Lantern.Engine.Animation;
using Lantern.Engine.Core;
using Lantern.Engine.Reactive;
using Lantern.Engine.Routines;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using Lantern.Game.Scripting;
using R3;

namespace Lantern.Game.Player;

/// <summary>
/// A simpler item view than the item close-up, which scene data opens on an item with <see cref="ShowItemFeature"/>:
/// the name and description, and the picture or, for an item with a special close-up, that template placed at
/// <see cref="FeaturePos"/>. Its clip plays forwards to show it and backwards to hide it. It hides itself when it
/// wakes and closes on every close-item request (<see cref="InGameEventHolder.OnCloseItemFeature"/>), which its close
/// button publishes.
/// </summary>
public sealed class ItemFeatureScript : Component
{
    public Text? itemName;

    public Text? itemBewrite;

    public Image? FeatureImage;

    /// <summary>The view's clip, played forwards to show it and backwards to hide it.</summary>
    public ClipPlayer? anim;

    public Button? CloseButton;

    /// <summary>Where a special close-up is placed.</summary>
    public Transform? FeaturePos;

    /// <summary>The special close-up shown, or none.</summary>
    [NonSerialized]
    public GameObject? CurrentFeature;

    protected override void Awake()
    {
        GameObject.SetActive(false);
        CloseButton?.OnClick.AddListener(static () => InGameEventHolder.OnCloseItemFeature.OnNext(Unit.Default));
        InGameEventHolder.OnCloseItemFeature.Subscribe(this, static (_, self) => self.CloseItemFeature()).AddTo(this);
    }

    /// <summary>Shows an item: its texts, and its picture or its special close-up.</summary>
    public void ShowItemFeature(ItemInfoBase? item)
    {
        PlayClip(forwards: true);
        if (item is not ItemInfo info) return;
        if (CurrentFeature is not null) Destroy(CurrentFeature);
        CurrentFeature = null;
        if (itemName is not null) itemName.Content = info.NameText;
        if (itemBewrite is not null) itemBewrite.Content = info.DescriptionText;
        if (info.SpecialItemFeature is not { } template)
        {
            if (FeatureImage is not null)
            {
                FeatureImage.GameObject.SetActive(true);
                FeatureImage.Sprite = info.ItemImage;
                FeatureImage.SetNativeSize();
            }
        }
        else
        {
            FeatureImage?.GameObject.SetActive(false);
            var feature = Instantiate(template, Transform);
            if (FeaturePos is not null) feature.Transform.Position = FeaturePos.Position;
            if (Transform.ChildCount > 0) feature.Transform.SetParent(Transform.GetChild(0), worldPositionStays: true);
            CurrentFeature = feature;
            foreach (var recorder in feature.GetComponentsInChildren<ActivationRecorder>(includeInactive: true)) recorder.CheckActivation();
        }
        if (!GameObject.ActiveSelf)
        {
            GameObject.SetActive(true);
            foreach (var tween in GameObject.GetComponentsInChildren<TweenAnimation>()) tween.Restart();
        }
    }

    /// <summary>Plays the clip backwards from its end, then hides the view a second later.</summary>
    public void CloseItemFeature()
    {
        if (!GameObject.ActiveSelf) return;
        PlayClip(forwards: false);
        Routine.Start(HideAfterASecond(), this);
    }

    System.Collections.IEnumerator HideAfterASecond()
    {
        yield return Wait.Seconds(1);
        GameObject.SetActive(false);
    }

    void PlayClip(bool forwards)
    {
        if (anim?.DefaultState is not { } state) return;
        state.Time = forwards ? 0f : state.Length;
        state.Speed = forwards ? 1f : -1f;
        anim.Play();
    }
}
