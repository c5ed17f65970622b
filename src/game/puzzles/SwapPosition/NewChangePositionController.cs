using Lantern.Engine.Audio;
using Lantern.Engine.Content;
using Lantern.Engine.Core;
using Lantern.Engine.Reactive;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using Lantern.Game.Puzzles.Kit;
using Lantern.Game.Scripting;
using R3;

namespace Lantern.Game.Puzzles.SwapPosition;

/// <summary>
/// The swap board: items stand on named points (the direct children of <see cref="targetPointRoot"/>); tapping one
/// item and then another swaps their places. When every item stands on its target, <see cref="finishNode"/> runs.
/// After every swap that does not solve it and after a reset, the names of the items' points (in
/// <see cref="itemList"/> order) are saved under <see cref="saveKey"/> at once; the solving swap is not saved, so a
/// board made again shows the layout one swap before the solution.
/// <para>A saved list that no longer fits the board (another number of items, a point name that is gone, two items
/// on one point) is logged and the authored layout is used.</para>
/// </summary>
public sealed class NewChangePositionController : Component, IPuzzleHint
{
    static readonly RuntimeLocal<Holder> Current = new(static () => new Holder());

    /// <summary>The items, in the order of the saved list.</summary>
    public List<NewChangePositionItem> itemList = [];

    /// <summary>The first tapped item, waiting for the second; none between swaps.</summary>
    public NewChangePositionItem? selectedItem;

    /// <summary>Played on every tap.</summary>
    public AudioClip? clickAuido;

    public NodeController finishNode = null!;

    /// <summary>Its direct children are the points, found by name.</summary>
    public Transform targetPointRoot = null!;

    public string saveKey = "";

    /// <summary>The live board of the scene (one at a time), set when it wakes.</summary>
    public static NewChangePositionController? Instance => Current.Value.Board;

    protected override void Awake() => Init();

    protected override void OnDestroy()
    {
        if (Current.Value.Board == this) Current.Value.Board = null;
    }

    /// <summary>Reads the saved layout (or the authored one), stands every item on its point and listens to its taps.</summary>
    void Init()
    {
        Current.Value.Board = this;
        var points = SavedPoints() ?? [.. itemList.Select(static item => item.currentPoint)];
        for (var i = 0; i < itemList.Count; i++)
        {
            var item = itemList[i];
            item.Init(points[i]);
            item.clickArea.OnPointerClickAsObservable().Subscribe(item, static (_, item) => Instance?.ClickItem(item)).AddTo(item);
        }
    }

    /// <summary>A tap on an item: choose it, drop it again, or swap it with the chosen one.</summary>
    public void ClickItem(NewChangePositionItem item)
    {
        if (clickAuido is not null) SoundController.Instance?.PlaySoundEffect(clickAuido, false, 1f);
        if (selectedItem is null)
        {
            selectedItem = item;
            item.selectEvent.Invoke();
        }
        else if (selectedItem == item)
        {
            selectedItem = null;
            item.unSelectEvent.Invoke();
        }
        else
        {
            ExchangeItem(item, selectedItem);
        }
    }

    /// <summary>Swaps two items' places; the solving swap runs the finish node, any other is saved.</summary>
    public void ExchangeItem(NewChangePositionItem item1, NewChangePositionItem item2)
    {
        (item1.Transform.LocalPosition, item2.Transform.LocalPosition) = (item2.Transform.LocalPosition, item1.Transform.LocalPosition);
        (item1.currentPoint, item2.currentPoint) = (item2.currentPoint, item1.currentPoint);
        item1.unSelectEvent.Invoke();
        item2.unSelectEvent.Invoke();
        selectedItem = null;
        if (itemList.TrueForAll(static item => item.InTargetPos()))
        {
            finishNode.CheckCompletion();
            return;
        }
        Save();
    }

    /// <summary>
    /// The hint: the first item in list order that is off its target changes places with the item standing there,
    /// or moves there alone when no item does. A solved board changes nothing.
    /// </summary>
    [Bindable]
    public void TipItem()
    {
        var wrong = itemList.Find(static item => !item.InTargetPos());
        if (wrong is null) return;
        DropSelection();
        var there = itemList.Find(item => item.currentPoint == wrong.targetPoint);
        if (there is not null)
        {
            ExchangeItem(wrong, there);
            return;
        }
        wrong.Init(wrong.targetPoint);
        if (itemList.TrueForAll(static item => item.InTargetPos())) finishNode.CheckCompletion();
        else Save();
    }

    /// <summary>The first item in list order that is off its target (the one the hint moves); none on a solved board.</summary>
    public Transform? NextMove => itemList.Find(static item => !item.InTargetPos())?.Transform;

    /// <summary>Every item back on its first point; saved at once.</summary>
    [Bindable]
    public void ResetPoints()
    {
        DropSelection();
        foreach (var item in itemList) item.ResetPoint();
        Save();
    }

    // A chosen item keeps its chosen look unless it is let go on purpose.
    void DropSelection()
    {
        if (selectedItem is not { } chosen) return;
        selectedItem = null;
        chosen.unSelectEvent.Invoke();
    }

    void Save()
    {
        if (saveKey.Length > 0) PuzzleSave.WriteKey(saveKey, itemList.ConvertAll(static item => item.currentPoint.GameObject.Name));
    }

    /// <summary>The points the saved list names, in item order; none when nothing is saved or it does not fit.</summary>
    List<Transform>? SavedPoints()
    {
        if (saveKey.Length == 0) return null;
        var names = PuzzleSave.ReadKey<List<string>?>(saveKey, null, GameObject.Name);
        if (names is null) return null;
        if (names.Count != itemList.Count)
        {
            PuzzleSave.LogUnfit(GameObject.Name, saveKey, $"names {names.Count} points for {itemList.Count} items");
            return null;
        }
        var points = new List<Transform>(names.Count);
        foreach (var name in names)
        {
            var point = FindPoint(name);
            if (point is null || points.Contains(point))
            {
                PuzzleSave.LogUnfit(GameObject.Name, saveKey, point is null ? $"names the point \"{name}\", which is gone" : $"puts two items on \"{name}\"");
                return null;
            }
            points.Add(point);
        }
        return points;
    }

    Transform? FindPoint(string name)
    {
        foreach (var child in targetPointRoot.Children)
        {
            if (child.GameObject.Name == name) return child;
        }
        return null;
    }

    sealed class Holder
    {
        public NewChangePositionController? Board;
    }
}
