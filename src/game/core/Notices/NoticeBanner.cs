using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.Mathematics;
using Lantern.Engine.Text;
using Lantern.Engine.UI;

namespace Lantern.Game.Core;

/// <summary>
/// The banner of <see cref="PlayerNotice"/>: the notices' texts at the top of the screen, above the black screen,
/// kept across scene loads; a tap on it closes it. Built in code, like the start-up error screen, so it shows
/// whatever content failed. It covers only its own rectangle, so the game goes on around it.
/// </summary>
public sealed class NoticeBanner : Component, IPointerClickHandler
{
    /// <summary>Above the black screen (30000), below the start-up error screen (32000).</summary>
    public const int SortingOrder = 31000;

    const float Width = 1400f;
    const float Padding = 36f;
    const float MinHeight = 200f;
    const float MaxHeight = 900f;

    static readonly RuntimeLocal<Holder> Shown = new(static () => new Holder());

    readonly List<string> _messages = [];
    Text? _text;
    Text? _hint;
    RectTransform? _panel;

    /// <summary>The texts shown, oldest first.</summary>
    public IReadOnlyList<string> Messages => _messages;

    /// <summary>The banner on screen, or none.</summary>
    public static NoticeBanner? Current => Shown.Value.Banner is { IsDestroyed: false } banner ? banner : null;

    /// <summary>Adds a message to the banner on screen, or puts one up.</summary>
    public static void Add(string message)
    {
        var banner = Current ?? Build();
        banner._messages.Add(message);
        banner.Refresh();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        // A notice raised later in this frame starts a banner of its own rather than join this one.
        Shown.Value.Banner = null;
        Destroy(Transform.Root.GameObject);
    }

    static NoticeBanner Build()
    {
        var root = new GameObject("PlayerNotice", rectTransform: true);
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        DontDestroyOnLoad(root);

        // A gold frame (Candle Gold) round an Ink Plum panel, as the toasts are drawn.
        var panelObject = new GameObject("Panel", rectTransform: true);
        var panel = (RectTransform)panelObject.Transform;
        panel.SetParent(root.Transform, worldPositionStays: false);
        panel.AnchorMin = panel.AnchorMax = panel.Pivot = new Vector2(0.5f, 1f);
        panel.AnchoredPosition = new Vector2(0f, -24f);
        panelObject.AddComponent<Image>().Color = new Color(0.957f, 0.725f, 0.259f, 1f);
        var inside = Fill(panel, "Inside", inset: 4f);
        inside.GameObject.AddComponent<Image>().Color = new Color(0.165f, 0.122f, 0.176f, 0.97f);

        var message = Label(Fill(panel, "Message", inset: Padding), 30, new Color(0.984f, 0.965f, 0.918f, 1f), TextAnchor.UpperCenter);
        var hint = Label(Fill(panel, "Close", inset: Padding / 2), 26, new Color(0.957f, 0.725f, 0.259f, 1f), TextAnchor.LowerCenter);

        var banner = panelObject.AddComponent<NoticeBanner>();
        banner._text = message;
        banner._hint = hint;
        banner._panel = panel;
        Shown.Value.Banner = banner;
        return banner;
    }

    static RectTransform Fill(RectTransform parent, string name, float inset)
    {
        var rect = (RectTransform)new GameObject(name, rectTransform: true).Transform;
        rect.SetParent(parent, worldPositionStays: false);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = new Vector2(-2 * inset, -2 * inset);
        return rect;
    }

    static Text Label(RectTransform rect, int size, Color color, TextAnchor alignment)
    {
        var text = rect.GameObject.AddComponent<Text>();
        text.Alignment = alignment;
        text.FontSize = size;
        text.Color = color;
        text.RaycastTarget = false;
        return text;
    }

    void Refresh()
    {
        _text!.Content = string.Join(Environment.NewLine + Environment.NewLine, _messages);
        _hint!.Content = GameManager.GetMlsString(PlayerNotice.TapToCloseTextId);
        _panel!.SizeDelta = new Vector2(Width, MinHeight);
        // Room for the messages, the close hint under them and the margins.
        var height = TextLayout.Service is not null ? _text.PreferredHeight + 3 * Padding + _hint.FontSize : MinHeight;
        _panel.SizeDelta = new Vector2(Width, Math.Clamp(height, MinHeight, MaxHeight));
    }

    sealed class Holder
    {
        public NoticeBanner? Banner;
    }
}
