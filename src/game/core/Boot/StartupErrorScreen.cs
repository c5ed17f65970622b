using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.Mathematics;
using Lantern.Engine.Text;
using Lantern.Engine.UI;

namespace Lantern.Game.Core;

/// <summary>
/// A plain full-screen notice for a failure that keeps the game from starting: what failed and why. It is built in
/// code, so it shows even when the content that failed is what the screens are made of, and it lies above
/// everything, the black screen included. It is kept across scene loads: a failure found by the boot, before the
/// first scene's objects are made, must outlast their arrival.
/// </summary>
public static class StartupErrorScreen
{
    const int SortingOrder = 32000;
    const float Margin = 120f;

    /// <summary>Shows the notice and returns its root.</summary>
    public static GameObject Show(string title, string detail)
    {
        var root = new GameObject("StartupErrorScreen", rectTransform: true);
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        root.AddComponent<Image>().Color = new Color(0.08f, 0.08f, 0.1f, 1f);
        EngineObject.DontDestroyOnLoad(root);

        var label = new GameObject("Message", rectTransform: true);
        var rect = (RectTransform)label.Transform;
        rect.SetParent(root.Transform, worldPositionStays: false);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = new Vector2(-2 * Margin, -2 * Margin);
        rect.AnchoredPosition = Vector2.Zero;
        var text = label.AddComponent<Text>();
        text.Alignment = TextAnchor.MiddleCenter;
        text.FontSize = 36;
        text.Color = Color.White;
        text.Content = title + "\n\n" + detail;
        return root;
    }
}
