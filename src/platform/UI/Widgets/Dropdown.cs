using System.Numerics;
using Lantern.Engine.Assets;
using Lantern.Engine.Core;
using Lantern.Engine.Logging;
using Lantern.Engine.Mathematics;

namespace Lantern.Engine.UI;

/// <summary>One entry of a drop-down: a label and an optional picture.</summary>
[Serializable]
public sealed class DropdownOption
{
    public string Text = "";
    public Sprite? Image;
}

/// <summary>
/// A choice among options. The caption shows the chosen option; a click opens the list, made from the authored
/// (inactive) <see cref="Template"/>, whose one toggle is the row repeated for every option, stacked downwards.
/// Choosing a row sets the value and closes the list; a tap anywhere else closes it too.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler
{
    [Serialized] int _value;

    /// <summary>The inactive list shown when open; one toggle inside it is the row.</summary>
    public RectTransform? Template;

    public Text? CaptionText;
    public Image? CaptionImage;

    /// <summary>The row's label and picture inside the template.</summary>
    public Text? ItemText;
    public Image? ItemImage;

    public List<DropdownOption> Options = [];

    public readonly UIEvent<int> OnValueChanged = new();

    GameObject? _list;
    GameObject? _blocker;

    /// <summary>The index of the chosen option.</summary>
    public int Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int value) => Set(value, notify: false);

    public bool IsExpanded => _list.IsAlive() && !_list.IsDestroyPending;

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var text in texts) Options.Add(new DropdownOption { Text = text });
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<DropdownOption> options)
    {
        Options.AddRange(options);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        Options.Clear();
        _value = 0;
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option in the caption.</summary>
    public void RefreshShownValue()
    {
        var option = _value >= 0 && _value < Options.Count ? Options[_value] : null;
        if (CaptionText is not null) CaptionText.Content = option?.Text ?? "";
        if (CaptionImage is not null)
        {
            CaptionImage.Sprite = option?.Image;
            CaptionImage.Enabled = option?.Image is not null;
        }
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        if (IsExpanded) Hide();
        else Show();
    }

    /// <summary>Opens the list over everything else on the canvas.</summary>
    public void Show()
    {
        if (!IsActiveAndEnabled || !IsInteractable() || IsExpanded || Template is null) return;
        var row = Template.GameObject.GetComponentInChildren<Toggle>(includeInactive: true);
        if (row is null)
        {
            Log.Error($"the drop-down template of \"{GameObject.Path}\" has no toggle row");
            return;
        }
        var canvas = RootCanvas();

        _blocker = new GameObject("Blocker", rectTransform: true);
        _blocker.Transform.SetParent(canvas, false);
        var blockerRect = (RectTransform)_blocker.Transform;
        blockerRect.AnchorMin = Vector2.Zero;
        blockerRect.AnchorMax = Vector2.One;
        blockerRect.SizeDelta = Vector2.Zero;
        _blocker.AddComponent<Image>().Color = Color.Clear;
        _blocker.AddComponent<DropdownBlocker>().Owner = this;

        _list = Instantiation.Clone(Template.GameObject, Template.Parent, false, out var map);
        _list.Name = "Dropdown List";
        _list.Transform.SetParent(canvas, worldPositionStays: true);
        var firstRow = (Toggle)map[row];
        var rowHeight = ((RectTransform)firstRow.Transform).Size.Y;
        for (var i = 0; i < Options.Count; i++)
        {
            Toggle toggle;
            Dictionary<object, object> parts;
            if (i == 0)
            {
                toggle = firstRow;
                parts = map;
            }
            else
            {
                var copy = Instantiation.Clone(firstRow.GameObject, firstRow.Transform.Parent, false, out var copyMap);
                copy.Name = $"Item {i}";
                toggle = (Toggle)copyMap[firstRow];
                parts = Compose(map, copyMap);
            }
            FillRow(toggle, parts, i, ((RectTransform)firstRow.Transform).AnchoredPosition - new Vector2(0, i * rowHeight));
        }
        if (Options.Count == 0) firstRow.GameObject.SetActive(false);
        _list.SetActive(true);
    }

    /// <summary>Closes the list.</summary>
    public void Hide()
    {
        Destroy(_list);
        Destroy(_blocker);
        _list = null;
        _blocker = null;
    }

    void FillRow(Toggle toggle, Dictionary<object, object> parts, int index, Vector2 position)
    {
        var option = Options[index];
        ((RectTransform)toggle.Transform).AnchoredPosition = position;
        toggle.SetIsOnWithoutNotify(index == _value);
        if (ItemText is not null && parts.TryGetValue(ItemText, out var text)) ((Text)text).Content = option.Text;
        if (ItemImage is not null && parts.TryGetValue(ItemImage, out var image))
        {
            ((Image)image).Sprite = option.Image;
            ((Image)image).Enabled = option.Image is not null;
        }
        toggle.OnValueChanged.AddListener(_ =>
        {
            Value = index;
            Hide();
        });
    }

    /// <summary>Maps template parts through the first row's clone to a copy of that row.</summary>
    static Dictionary<object, object> Compose(Dictionary<object, object> first, Dictionary<object, object> second)
    {
        var composed = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        foreach (var (original, clone) in first)
        {
            if (second.TryGetValue(clone, out var copy)) composed[original] = copy;
        }
        return composed;
    }

    Transform RootCanvas()
    {
        Transform result = Transform;
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is not null) result = t;
        }
        return result;
    }

    void Set(int value, bool notify)
    {
        // Authored data may set the value before the options: keep it as given until the drop-down wakes.
        if (!IsAwake)
        {
            _value = value;
            return;
        }
        value = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
        if (_value == value) return;
        _value = value;
        RefreshShownValue();
        if (notify) OnValueChanged.Invoke(value);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _value = Options.Count == 0 ? 0 : Math.Clamp(_value, 0, Options.Count - 1);
        RefreshShownValue();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }
}

/// <summary>The invisible full-screen layer under an open drop-down list: a tap on it closes the list.</summary>
internal sealed class DropdownBlocker : Component, IPointerClickHandler
{
    public Dropdown? Owner;

    public void OnPointerClick(PointerEventData eventData) => Owner?.Hide();
}
