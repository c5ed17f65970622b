using System.Globalization;
using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.Reactive;
using Lantern.Engine.Tweens;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using R3;

namespace Lantern.Game.Player;

// CollectionPanelScript is one class in three files (src/game/player/Collections/):
//   CollectionPanelScript.cs             the book: opening and closing, the progress, the grid of cells
//   CollectionPanelScript.CellClass.cs   one cell of the grid
//   CollectionPanelScript.Detail.cs      the detail view and what hints buy in it

/// <summary>
/// The collection book: a full-screen panel over the blurred scene with the collection's progress (a bar and a
/// percentage), a grid of its collectibles (found ones with their icon and title, missing ones locked with "???",
/// each with its level mark and a new mark) and a detail view, where one hint buys a found collectible's full
/// detail and one hint a missing one's clue picture. It shows the game setting's collection and follows its changes.
/// <para>It opens with its own <see cref="openButton"/> or, without one, on <see cref="OpenMessage"/> (the HUD's
/// shortcut and the title publish it); it closes with its own <see cref="closeButton"/> or, without one, on the panel
/// message that closes the tabbed panel ("SynthetycalPanel"), which the HUD's back button sends. So a book the HUD
/// drives has neither button, and a book on a screen without the HUD (the title) has its close button. A request to
/// open while it shows, or to close while it is hidden, changes nothing. Every animation holds the input lock
/// under the panel's instance id.</para>
/// </summary>
public sealed partial class CollectionPanelScript : Component
{
    const string CloseMessageText = "SynthetycalPanel";
    const float FadeSeconds = 0.3f;
    const float GridSeconds = 0.5f;
    const float GridTopFrom = 1000f;
    const float GridTopTo = 50f;
    const float GridSpacingFrom = 450f;
    const float GridSpacingTo = 20f;
    const float SharpFocus = SceneBlur.Sharp;
    const float BlurredFocus = 1f;

    /// <summary>Asks the book to open.</summary>
    public readonly record struct OpenMessage;

    public Button? openButton;

    public Button? closeButton;

    /// <summary>Shown while anything in the collection is new.</summary>
    public GameObject? redDotSign;

    /// <summary>Filled to the progress.</summary>
    public Image? progressImage;

    public Text? progressText;

    public GridLayoutGroup? gridLayoutGroup;

    /// <summary>Where the cells are made.</summary>
    public Transform? cellRoot;

    /// <summary>The cell every cell is cloned from, with its parts (the state icon root has children "0", "1", "2").</summary>
    public GameObject? cellBase;

    public Image? cellIconImage;

    public Text? cellNameText;

    public Transform? cellStateIconRoot;

    public GameObject? newStateIcon;

    /// <summary>The detail view, faded with its canvas group.</summary>
    public CanvasGroup? detailPanel;

    public Button? detailPanelCloseButton;

    public Image? detailIcon;

    public Image? tipImage;

    public Text? detailTitleText;

    public Text? detailDescText;

    /// <summary>Shown at level 0 (missing), with <see cref="tipUnlockButton"/> in it.</summary>
    public GameObject? lockedBase;

    /// <summary>Shown at level 1 (found), with <see cref="detailUnlockButton"/> in it.</summary>
    public GameObject? unlockBase;

    /// <summary>Shown at level 2 (detail bought).</summary>
    public GameObject? detailBase;

    /// <summary>Shown with the clue picture once it has loaded.</summary>
    public GameObject? tipBase;

    public GameObject? titleBase;

    public Button? tipUnlockButton;

    public Button? detailUnlockButton;

    /// <summary>The cell component made from <see cref="cellBase"/>.</summary>
    [NonSerialized]
    public CellClass? _cellTemplate;

    /// <summary>The cells made so far; they are reused and never removed.</summary>
    [NonSerialized]
    public List<CellClass> _cellList = [];

    CanvasGroup? _group;
    CollectionDataCollection? _collection;
    bool _shown;

    /// <summary>The book is shown (opening, open, or not yet closed).</summary>
    public bool IsShown => _shown;

    /// <summary>The input lock key of every animation of the book.</summary>
    int LockKey => InstanceId;

    protected override void Awake()
    {
        _group = GameObject.GetComponent<CanvasGroup>();
        _collection = GameManager.CollectionDataCollection;

        if (openButton is not null) openButton.OnClick.AddListener(Show);
        else MessageBus.Default.Receive<OpenMessage>().Subscribe(this, static (_, self) => self.Show()).AddTo(this);
        if (closeButton is not null)
        {
            closeButton.OnClick.AddListener(() =>
            {
                SoundController.Instance?.PlayClickSound();
                Close();
            });
        }
        else GameMessageCenter.ListenMessage(GameMessageCenter.MessageType.ClosePanel, CloseMessageText, Close, GameObject);

        if (_collection is not null) _collection.OnDataStateChanged += OnCollectionChanged;
        RefreshRedDot();
        MakeCellTemplate();
        detailPanelCloseButton?.OnClick.AddListener(OnDetailCloseButton);
        GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_collection is not null) _collection.OnDataStateChanged -= OnCollectionChanged;
        EndDetailBindings();
        // An animation cut short by the panel's end must not leave input locked, nor the next scene blurred.
        GameManager.RemoveEventLock(LockKey);
        SceneBlur.ReleaseAtOnce(this);
    }

    /// <summary>Shows the book over the blurred scene, its cells given the collectibles; nothing while it shows.</summary>
    public void Show()
    {
        if (_shown) return;
        _shown = true;
        RefreshProgress();
        GameObject.SetActive(true);
        FillCells();

        GameManager.AddEventLock(LockKey);
        if (_group is not null) _group.Alpha = 0f;
        var entry = TweenEngine.NewSequence().LinkTo(GameObject);
        if (_group is not null) entry = entry.At(0f, _group.FadeTo(1f, FadeSeconds));
        if (gridLayoutGroup is { } grid)
        {
            SetGridTop(grid, GridTopFrom);
            SetGridSpacing(grid, GridSpacingFrom);
            entry = entry
                .At(0f, TweenEngine.Animate(() => grid.Padding.Top, top => SetGridTop(grid, top), GridTopTo, GridSeconds))
                .At(0f, TweenEngine.Animate(() => grid.Spacing.Y, spacing => SetGridSpacing(grid, spacing), GridSpacingTo, GridSeconds));
        }
        entry.WhenCompleted(ReleaseLock);
        SceneBlur.Hold(this, SharpFocus, BlurredFocus, FadeSeconds);
    }

    /// <summary>Closes the book: the blur goes, it fades and hides, the detail view with it; nothing while it is hidden.</summary>
    public void Close()
    {
        if (!_shown) return;
        _shown = false;
        GameManager.AddEventLock(LockKey);
        SceneBlur.Release(this, BlurredFocus, SharpFocus, FadeSeconds);
        var fade = _group is not null ? _group.FadeTo(0f, FadeSeconds) : TweenEngine.Wait(FadeSeconds).LinkTo(GameObject);
        fade.WhenCompleted(() =>
        {
            HideDetail();
            GameObject.SetActive(false);
            ReleaseLock();
        });
    }

    /// <summary>The progress as a full bar and a whole percentage: " 44%" for 0.4375.</summary>
    public void RefreshProgress()
    {
        var progress = _collection?.GetCollectionProgress() ?? 0f;
        if (progressImage is not null) progressImage.FillAmount = progress;
        if (progressText is not null) progressText.Content = FormatProgress(progress);
    }

    /// <summary>The progress text: the value in percent, rounded to a whole number, after a space.</summary>
    public static string FormatProgress(float progress) =>
        string.Format(CultureInfo.InvariantCulture, "{0: ##0}%", progress * 100f);

    void OnCollectionChanged()
    {
        RefreshRedDot();
        RefreshProgress();
    }

    void RefreshRedDot() => redDotSign?.SetActive(_collection?.AnyUpdate() ?? false);

    void MakeCellTemplate()
    {
        if (cellBase is null) return;
        _cellTemplate = cellBase.AddComponent<CellClass>();
        _cellTemplate._root = this;
        _cellTemplate._cellIconImage = cellIconImage;
        _cellTemplate._cellNameText = cellNameText;
        _cellTemplate._cellStateIconRoot = cellStateIconRoot;
        _cellTemplate._newStateIcon = newStateIcon;
    }

    /// <summary>At least one cell per listed collectible; each gets its record, surplus ones none.</summary>
    void FillCells()
    {
        if (_collection is null || _cellTemplate is null) return;
        var records = _collection.GetDataList();
        while (_cellList.Count < records.Count)
        {
            var made = Instantiate(_cellTemplate.GameObject, cellRoot ?? Transform);
            _cellList.Add(made.GetComponent<CellClass>()!);
        }
        for (var i = 0; i < _cellList.Count; i++) _cellList[i].SetCell(i < records.Count ? records[i] : null);
    }

    void ReleaseLock() => GameManager.RemoveEventLock(LockKey);

    static void SetGridTop(GridLayoutGroup grid, float top)
    {
        var padding = grid.Padding;
        padding.Top = (int)MathF.Round(top);
        grid.Padding = padding;
    }

    static void SetGridSpacing(GridLayoutGroup grid, float spacing) => grid.Spacing = new Vector2(grid.Spacing.X, spacing);
}
