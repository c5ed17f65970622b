using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.Reactive;
using Lantern.Engine.Tweens;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using R3;

namespace Lantern.Game.Frontend;

/// <summary>
/// The folding column of shortcut buttons at the left edge. Its button expands the column to 185 high or folds
/// it back to 60 over 0.3 s while the arrow flips; the group's badge dot is lit while any button in it shows a dot
/// of its own.
/// </summary>
public sealed class LeftButtonGroupScript : Component
{
    const float FoldSeconds = 0.3f;
    const float Width = 62f;
    const float FoldedHeight = 60f;
    const float ExpandedHeight = 185f;

    /// <summary>Expands and folds the column.</summary>
    public Button? clickButton;

    /// <summary>The arrow, mirrored upside down while the column is expanded.</summary>
    public Transform? iconImage;

    /// <summary>The column's rectangle.</summary>
    public RectTransform? groupRt;

    /// <summary>The badge dots of the buttons in the column.</summary>
    public GameObject[] dotsList = [];

    /// <summary>The column's own badge dot.</summary>
    public Image? mainDot;

    /// <summary>Expanded.</summary>
    public bool showing;

    protected override void Awake()
    {
        clickButton?.OnClickAsObservable().Subscribe(this, static (_, self) => self.Toggle()).AddTo(this);
    }

    void Toggle()
    {
        SoundController.Instance?.PlayClickSound();
        iconImage?.ScaleTo(showing ? Vector3.One : new Vector3(1, -1, 1), FoldSeconds);
        groupRt?.SizeDeltaTo(new Vector2(Width, showing ? FoldedHeight : ExpandedHeight), FoldSeconds);
        showing = !showing;
    }

    protected override void Update()
    {
        if (mainDot is null) return;
        var any = false;
        foreach (var dot in dotsList)
        {
            if (dot is not null && dot.ActiveSelf)
            {
                any = true;
                break;
            }
        }
        if (mainDot.GameObject.ActiveSelf != any) mainDot.GameObject.SetActive(any);
    }
}
