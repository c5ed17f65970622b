using System.Numerics;
using Lantern.Engine.Assets;
using Lantern.Engine.Core;
using Lantern.Engine.UI;
using Color = Lantern.Engine.Mathematics.Color;
using UIText = Lantern.Engine.UI.Text;

namespace Lantern.App.Bench;

/// <summary>
/// Brings a room of the game up to the load of the frame budget's typical room, so the bench compares like with
/// like: 40 alpha sprites (chapter one's item pictures) drifting over the room art, 30 UI images (item slots) and
/// 20 lines of text in the room's UI layer. The drift keeps every frame changing, as a room with its animations
/// running does. The chapter's first rooms hold fewer things than that yet; the load is the budget's, not theirs.
/// Dressing a room twice doubles the load (the bench's sweep); the returned objects take it away again.
/// </summary>
internal static class BenchRoom
{
    public const int Sprites = 40;
    public const int Images = 30;
    public const int TextLines = 20;

    static readonly string[] Items = ["battery", "can", "front_key", "gate_key", "oilcan", "shed_key", "torch", "torch_lit"];

    /// <summary>
    /// Adds the load: the sprites under the room's content root, the images and texts under the UI layer. The
    /// <paramref name="copy"/>-th dressing of the same room is shifted a little, so that a doubled load draws every
    /// picture twice rather than one over the other.
    /// </summary>
    public static GameObject[] Dress(GameObject room, GameObject ui, int copy = 0)
    {
        var shift = new Vector2(23, 17) * copy;
        var pictures = new Sprite[Items.Length];
        var slots = new Sprite[Items.Length];
        for (var i = 0; i < Items.Length; i++)
        {
            pictures[i] = Assets.Load<Sprite>($"sprites/items/it_c1_{Items[i]}.png");
            slots[i] = Assets.Load<Sprite>($"sprites/items/it_c1_{Items[i]}_slot.png");
        }

        var drifting = new GameObject("Bench sprites", rectTransform: true);
        Fill(drifting, room);
        var drift = drifting.AddComponent<Drift>();
        drift.Items = new RectTransform[Sprites];
        drift.Homes = new Vector2[Sprites];
        for (var i = 0; i < Sprites; i++)
        {
            var home = new Vector2(160 + i % 8 * 200, 180 + i / 8 * 170) + shift;
            var image = Image(drifting, pictures[i % pictures.Length], home, new Vector2(160, 160));
            drift.Items[i] = image.RectTransform;
            drift.Homes[i] = home;
        }

        var bar = new GameObject("Bench item slots", rectTransform: true);
        Fill(bar, ui);
        for (var i = 0; i < Images; i++)
            Image(bar, slots[i % slots.Length], new Vector2(1740 + i % 2 * 90 - copy * 180, 40 + i / 2 * 68), new Vector2(84, 64));

        var notes = new GameObject("Bench notes", rectTransform: true);
        Fill(notes, ui);
        for (var i = 0; i < TextLines; i++)
        {
            var go = new GameObject($"Line {i + 1}", rectTransform: true);
            Place(notes, go, new Vector2(140, 60 + i * 46) + shift, new Vector2(1200, 44));
            var text = go.AddComponent<UIText>();
            text.Content = $"Note {i + 1}: the storm put out every lamp on Lantern Hill; Grandpa's machines stand still.";
            text.FontSize = 30;
            text.Color = new Color(0.98f, 0.96f, 0.92f);
            text.RaycastTarget = false;
        }
        return [drifting, bar, notes];
    }

    static void Fill(GameObject go, GameObject parent)
    {
        var rt = (RectTransform)go.Transform;
        rt.SetParent(parent.Transform, false);
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
    }

    static void Place(GameObject parent, GameObject go, Vector2 position, Vector2 size)
    {
        var rt = (RectTransform)go.Transform;
        rt.SetParent(parent.Transform, false);
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
    }

    static Image Image(GameObject parent, Sprite sprite, Vector2 position, Vector2 size)
    {
        var go = new GameObject(sprite.Name, rectTransform: true);
        Place(parent, go, position, size);
        var image = go.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>Moves each sprite on its own small circle, on game time, so a paused clock holds the room still.</summary>
    sealed partial class Drift : Component
    {
        public RectTransform[] Items = [];
        public Vector2[] Homes = [];

        protected override void Update()
        {
            var t = (float)Engine.Timing.Time.TimeSinceStart;
            for (var i = 0; i < Items.Length; i++)
            {
                var phase = t * (0.6f + 0.05f * i) + i;
                Items[i].AnchoredPosition = Homes[i] + new Vector2(40 * MathF.Cos(phase), 30 * MathF.Sin(phase));
            }
        }
    }
}
