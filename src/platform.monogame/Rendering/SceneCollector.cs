/*
 * Turns the active objects of the scenes into quads on two draw lists. Collect is the per-frame
 * entry: it walks the transforms to list world items and canvases with packed sort keys, sorts
 * both lists, then emits the world items once for each camera and each listed canvas by recursive
 * descent. The work arrays, the counters, the clip stack and the flip matrix are shared instance
 * state that Collect sets up again, so calls on one instance must not overlap. Text layouts are
 * kept between calls and rebuilt on demand by LayoutOf.
 */
using System.Runtime.CompilerServices;
using Lantern.Backend.Text;
using Lantern.Engine.Core;
using Lantern.Engine.Rendering;
using Lantern.Engine.Scenes;
using Lantern.Engine.Text;
using Lantern.Engine.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using NMatrix = System.Numerics.Matrix3x2;
using NVector2 = System.Numerics.Vector2;
using EngineColor = Lantern.Engine.Mathematics.Color;
using Rect = Lantern.Engine.Mathematics.Rect;
using UIText = Lantern.Engine.UI.Text;

namespace Lantern.Backend.Rendering;

/// <summary>
/// Walks the loaded scenes once per composed frame and fills two draw lists:
/// <list type="bullet">
/// <item>the game layer: for each enabled camera (ascending depth), sprite renderers and particle emitters by
/// sorting order, ties in hierarchy order; then root canvases below <see cref="PostProcessing.SharpSortingOrder"/>;</item>
/// <item>the sharp layer: root canvases at or above it, drawn after post-processing.</item>
/// </list>
/// Root canvases go by sorting order, ties in scene and hierarchy order; inside a canvas, graphics go in
/// hierarchy order. Canvas-group alpha multiplies down the tree (unless a group ignores its parents); masks clip
/// what lies below them: by scissor for unrotated rectangles, by stencil for sprite shapes and rotated rectangles.
/// </summary>
internal sealed class SceneCollector
{
    /// <summary>
    /// A mutable holder, so that a new layout can replace the old one without touching the table
    /// entry.
    /// </summary>
    sealed class TextCache
    {
        public TextLayoutData? Layout;
    }

    readonly TextureCache _textures;
    readonly GlyphAtlas _glyphs;
    readonly TextLayoutEngine _layout;
    /// <summary>
    /// Keys are held weakly and matched by reference, so an entry goes away with its text component
    /// and needs no explicit removal.
    /// </summary>
    readonly ConditionalWeakTable<UIText, TextCache> _textCache = [];

    /// <summary>
    /// Runs parallel to _worldKeys: index i in both belongs to one item, so they must grow and sort
    /// together. Only the first _worldCount entries are valid.
    /// </summary>
    Component[] _worldItems = new Component[256];
    long[] _worldKeys = new long[256];
    int _worldCount;
    Canvas[] _canvases = new Canvas[32];
    long[] _canvasKeys = new long[32];
    int _canvasCount;
    Camera[] _cameras = new Camera[4];
    int _cameraCount;
    /// <summary>
    /// Number of active objects visited so far in this Collect, counted across all the scenes; it
    /// settles ties between equal sorting orders.
    /// </summary>
    int _order;
    /// <summary>
    /// Each entry is a rectangle in target pixels already intersected with an enclosing one, so the
    /// top entry alone describes the current scissor.
    /// </summary>
    readonly Rectangle[] _clipStack = new Rectangle[64];
    int _clipDepth;
    int _width, _height;
    /// <summary>
    /// Maps (x, y) to (x, height - y): with height 720, y 700 lands at 20. It is multiplied on the
    /// right because System.Numerics applies the left factor first.
    /// </summary>
    NMatrix _flip;

    public SceneCollector(TextureCache textures, GlyphAtlas glyphs, TextLayoutEngine layout)
    {
        _textures = textures;
        _glyphs = glyphs;
        _layout = layout;
    }

    /// <summary>The colour the game layer is cleared to: the main camera's background, else black.</summary>
    public Color ClearColor { get; private set; } = Color.Black;

    public void Collect(Runtime runtime, int width, int height, DrawList game, DrawList sharp)
    {
        _width = width;
        _height = height;
        // Engine space has y up from the bottom left; the target has y down from the top left.
        _flip = new NMatrix(1, 0, 0, -1, 0, height);
        game.Clear();
        sharp.Clear();
        _worldCount = _canvasCount = _order = 0;

        var scenes = runtime.Scenes;
        var loaded = scenes.LoadedScenes;
        for (var i = 0; i < loaded.Count; i++) Walk(loaded[i]);
        // Walked last, so at equal sorting orders persistent objects have higher order numbers and
        // draw after those of the loaded scenes.
        Walk(scenes.Persistent);

        // Array.Sort is not stable, which is why the walk order is part of the key instead of
        // being left to the sort.
        Array.Sort(_worldKeys, _worldItems, 0, _worldCount);
        Array.Sort(_canvasKeys, _canvases, 0, _canvasCount);
        GatherCameras();
        // Index 0 is the camera with the lowest depth, so that one supplies the clear colour.
        ClearColor = _cameraCount > 0 ? ToPremultiplied(_cameras[0].BackgroundColor, 1f) : Color.Black;

        for (var c = 0; c < _cameraCount; c++)
        {
            var toTarget = _cameras[c].WorldToScreenMatrix * _flip;
            for (var i = 0; i < _worldCount; i++)
            {
                switch (_worldItems[i])
                {
                    case SpriteRenderer sr:
                        DrawSprite(game, sr, toTarget);
                        break;
                    case ParticleEmitter pe:
                        DrawParticles(game, pe, toTarget);
                        break;
                }
            }
        }

        var threshold = PostProcessing.SharpSortingOrder;
        for (var i = 0; i < _canvasCount; i++)
        {
            var canvas = _canvases[i];
            var list = canvas.SortingOrder >= threshold ? sharp : game;
            // Each listed canvas starts unclipped, even one nested under a mask in another canvas.
            _clipDepth = 0;
            // Only groups on ancestors are counted here; a group on the canvas object itself is
            // applied inside DrawCanvasTree. The isRoot flag keeps a canvas with OverrideSorting
            // from being skipped in its own turn.
            DrawCanvasTree(list, canvas.Transform, InheritedAlpha(canvas.Transform), isRoot: true);
        }
        // Drops the references so these arrays do not keep dead components alive until the next
        // frame. The keys are plain numbers and can stay.
        Array.Clear(_worldItems, 0, _worldCount);
        Array.Clear(_canvases, 0, _canvasCount);
    }

    void GatherCameras()
    {
        _cameraCount = 0;
        var enabled = Camera.AllEnabled;
        for (var i = 0; i < enabled.Count; i++)
        {
            var camera = enabled[i];
            if (camera.IsDestroyed || !camera.IsActiveAndEnabled) continue;
            if (_cameraCount == _cameras.Length) Array.Resize(ref _cameras, _cameras.Length * 2);
            var k = _cameraCount++;
            // Insertion sort by ascending depth. The strict comparison keeps equal depths in the
            // order of AllEnabled: for depths 0, 5, 0 the third camera moves past the 5 and stops
            // behind the first 0.
            while (k > 0 && _cameras[k - 1].Depth > camera.Depth)
            {
                _cameras[k] = _cameras[k - 1];
                k--;
            }
            _cameras[k] = camera;
        }
    }

    void Walk(Scene scene)
    {
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++) Walk(roots[i], insideCanvas: false);
    }

    /// <summary>
    /// Numbers objects parent first, and an inactive object ends the walk for its whole subtree.
    /// Since insideCanvas is passed by value, a canvas found here affects the children but not the
    /// siblings.
    /// </summary>
    void Walk(Transform t, bool insideCanvas)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var order = _order++;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case SpriteRenderer { IsActiveAndEnabled: true, Sprite: not null } sr:
                    AddWorld(sr, sr.SortingOrder, order);
                    break;
                case ParticleEmitter { IsActiveAndEnabled: true, ParticleCount: > 0 } pe:
                    AddWorld(pe, pe.SortingOrder, order);
                    break;
                // Lists the outermost canvas and nested ones that sort themselves. Other nested
                // canvases are not listed, because DrawCanvasTree reaches them through the
                // enclosing canvas; listing them too would draw them twice.
                case Canvas { IsActiveAndEnabled: true } canvas when !insideCanvas || canvas.OverrideSorting:
                    AddCanvas(canvas, order);
                    insideCanvas = true;
                    break;
                case Canvas { IsActiveAndEnabled: true }:
                    insideCanvas = true;
                    break;
            }
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) Walk(children[i], insideCanvas);
    }

    /// <summary>
    /// The signed sorting order fills the high half and the walk order the low half. Sorting order
    /// 2 with order 5 gives 8589934597, while -1 with order 7 gives -4294967289 and so sorts before
    /// everything at 0. The uint cast avoids sign extension into the high half.
    /// </summary>
    static long Key(int sortingOrder, int order) => ((long)sortingOrder << 32) | (uint)order;

    void AddWorld(Component item, int sortingOrder, int order)
    {
        if (_worldCount == _worldItems.Length)
        {
            Array.Resize(ref _worldItems, _worldItems.Length * 2);
            Array.Resize(ref _worldKeys, _worldKeys.Length * 2);
        }
        _worldItems[_worldCount] = item;
        _worldKeys[_worldCount++] = Key(sortingOrder, order);
    }

    void AddCanvas(Canvas canvas, int order)
    {
        if (_canvasCount == _canvases.Length)
        {
            Array.Resize(ref _canvases, _canvases.Length * 2);
            Array.Resize(ref _canvasKeys, _canvasKeys.Length * 2);
        }
        _canvases[_canvasCount] = canvas;
        _canvasKeys[_canvasCount++] = Key(canvas.SortingOrder, order);
    }

    static Color ToPremultiplied(EngineColor c, float alpha)
    {
        // Colour channels are clamped before the multiplication, so none can exceed alpha. (1,
        // 0.5, 0) with A 0.5 and alpha 0.5 becomes (0.25, 0.125, 0, 0.25). The result is stored in
        // bytes, so a tiny alpha such as 0.001 becomes 0 and callers skip the draw.
        var a = Math.Clamp(c.A * alpha, 0f, 1f);
        return new Color(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    void DrawSprite(DrawList list, SpriteRenderer sr, in NMatrix toTarget)
    {
        var sprite = sr.Sprite!;
        var color = ToPremultiplied(sr.Color, 1f);
        if (color.A == 0) return;
        var size = sprite.Size;
        // Puts the pivot at the local origin: size 2 by 4 with pivot (0.5, 0) spans x -1 to 1 and
        // y 0 to 4.
        var local = new Rect(-sprite.Pivot.X * size.X, -sprite.Pivot.Y * size.Y, size.X, size.Y);
        var (u0, u1, vTop, vBottom) = Geometry.Uv(sprite);
        // Flipping swaps texture coordinates and leaves the corners alone, so the picture mirrors
        // within the same rectangle, not around the pivot.
        if (sr.FlipX) (u0, u1) = (u1, u0);
        if (sr.FlipY) (vTop, vBottom) = (vBottom, vTop);
        var m = sr.Transform.LocalToWorldMatrix * toTarget;
        Geometry.Rect(list, _textures.Get(sprite.Texture), m, local, u0, u1, vTop, vBottom, color);
    }

    void DrawParticles(DrawList list, ParticleEmitter emitter, in NMatrix toTarget)
    {
        var texture = emitter.Sprite is { } s ? _textures.Get(s.Texture) : _textures.SoftDot;
        var (u0, u1, vTop, vBottom) = Geometry.Uv(emitter.Sprite);
        // Particle size is the height and the aspect scales the width: a 2 by 1 sprite at size 3
        // is drawn 6 wide and 3 tall. Without a sprite, or with zero height, the particle is
        // square.
        var aspect = emitter.Sprite is { } sp && sp.Size.Y > 0 ? sp.Size.X / sp.Size.Y : 1f;
        // World-space particles already hold world positions, so applying the emitter's transform
        // would move them twice.
        var m = emitter.SimulateInWorldSpace ? toTarget : emitter.Transform.LocalToWorldMatrix * toTarget;
        foreach (ref readonly var p in emitter.Particles)
        {
            var t = ParticleEmitter.LifeFraction(p);
            var color = ToPremultiplied(EngineColor.LerpUnclamped(emitter.StartColor, emitter.EndColor, t), 1f);
            if (color.A == 0) continue;
            var size = emitter.StartSize + (emitter.EndSize - emitter.StartSize) * t;
            var half = new NVector2(size * aspect / 2f, size / 2f);
            // The quad is centred on the origin, so rotating before translating spins it in place;
            // the other order would swing it around the origin of the simulation space.
            var placement = NMatrix.CreateRotation(p.Rotation * MathF.PI / 180f) * NMatrix.CreateTranslation(p.Position) * m;
            Geometry.Rect(list, texture, placement, new Rect(-half.X, -half.Y, half.X * 2, half.Y * 2), u0, u1, vTop, vBottom, color);
        }
    }

    /// <summary>Alpha the canvas groups above a root canvas pass down to it.</summary>
    static float InheritedAlpha(Transform t)
    {
        var alpha = 1f;
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            if (p.GameObject.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group)
            {
                alpha *= group.Alpha;
                // Stops after this group's own alpha is counted: 0.5 on an ignoring parent under a
                // 0.2 grandparent gives 0.5, not 0.1.
                if (group.IgnoreParentGroups) break;
            }
        }
        return alpha;
    }

    /// <summary>
    /// Gathers the object's components first and draws afterwards, so their order on the object
    /// does not decide whether alpha or a mask applies. The object's graphic comes before its
    /// children, which therefore cover it.
    /// </summary>
    void DrawCanvasTree(DrawList list, Transform t, float alpha, bool isRoot)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        Graphic? graphic = null;
        Mask? mask = null;
        RectMask2D? rectMask = null;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas { IsActiveAndEnabled: true, OverrideSorting: true } when !isRoot:
                    return; // a nested canvas with its own sorting draws in its own turn
                case CanvasGroup { IsActiveAndEnabled: true } group:
                    // With 0.8 coming from above, a group at 0.5 gives 0.4, or 0.5 if it ignores
                    // its parents. The parameter is a copy, so siblings keep the 0.8.
                    alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
                    break;
                case Graphic { IsActiveAndEnabled: true } g when graphic is null:
                    graphic = g;
                    break;
                case Mask { IsActiveAndEnabled: true } m:
                    mask = m;
                    break;
                case RectMask2D { IsActiveAndEnabled: true } rm:
                    rectMask = rm;
                    break;
            }
        }
        // Leaves before any clip is pushed, so no matching pop is owed.
        if (alpha <= 0.0005f) return;
        if (t is not RectTransform rt)
        {
            DrawChildren(list, t, alpha);
            return;
        }
        var toTarget = rt.LocalToWorldMatrix * _flip;
        // Drawn before the clip is pushed, so a mask does not clip its own graphic. A hidden mask
        // graphic still supplies the shape below.
        if (graphic is not null && (mask is null || mask.ShowMaskGraphic)) DrawGraphic(list, graphic, rt, toTarget, alpha);

        var clip = ClipKind.None;
        // A RectMask2D takes precedence over a Mask on the same object: passing null for the shape
        // makes the plain rectangle the clip.
        if (mask is not null || rectMask is not null) clip = PushClip(list, rt, toTarget, rectMask is null ? graphic as Image : null);
        DrawChildren(list, t, alpha);
        switch (clip)
        {
            case ClipKind.Scissor:
                list.PopClip();
                _clipDepth--;
                break;
            case ClipKind.Stencil:
                list.BreakRun();
                // Undoes the push by drawing the same shape again, so the arguments must match
                // those PushClip received; a different shape would leave stencil marks behind.
                MaskShape(list, rt, toTarget, rectMask is null ? graphic as Image : null, DrawOp.StencilPop);
                list.BreakRun();
                break;
        }
    }

    void DrawChildren(DrawList list, Transform t, float alpha)
    {
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) DrawCanvasTree(list, children[i], alpha, isRoot: false);
    }

    enum ClipKind
    {
        None,
        Scissor,
        Stencil,
    }

    /// <summary>
    /// Uses a scissor only if the rectangle stays axis-aligned and no sprite shapes the mask. A
    /// quarter turn also goes to the stencil, as its off-diagonal terms are not zero. The returned
    /// kind tells the caller how to undo the clip.
    /// </summary>
    ClipKind PushClip(DrawList list, RectTransform rt, in NMatrix toTarget, Image? shape)
    {
        var axisAligned = MathF.Abs(toTarget.M12) < 1e-4f && MathF.Abs(toTarget.M21) < 1e-4f;
        if (axisAligned && shape?.ActiveSprite is null)
        {
            var r = rt.Rect;
            var a = Geometry.Map(toTarget, r.XMin, r.YMin);
            var b = Geometry.Map(toTarget, r.XMax, r.YMax);
            // Min and max are needed because the flip turns the lower engine edge into the larger
            // target y.
            var x0 = (int)MathF.Round(MathF.Min(a.X, b.X));
            var y0 = (int)MathF.Round(MathF.Min(a.Y, b.Y));
            var x1 = (int)MathF.Round(MathF.Max(a.X, b.X));
            var y1 = (int)MathF.Round(MathF.Max(a.Y, b.Y));
            var rect = new Rectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
            // Intersecting means a nested mask can only narrow the clip. Masks that do not overlap
            // give an empty rectangle, which is still pushed so that the later pop balances.
            if (_clipDepth > 0) rect = Rectangle.Intersect(rect, _clipStack[Math.Min(_clipDepth, _clipStack.Length) - 1]);
            if (_clipDepth < _clipStack.Length) _clipStack[_clipDepth] = rect;
            // Counts on even when the stack is full, so that the decrement after each scissor
            // stays in step with the pushes.
            _clipDepth++;
            list.PushClip(rect);
            return ClipKind.Scissor;
        }
        list.BreakRun();
        MaskShape(list, rt, toTarget, shape, DrawOp.StencilPush);
        list.BreakRun();
        return ClipKind.Stencil;
    }

    void MaskShape(DrawList list, RectTransform rt, in NMatrix toTarget, Image? shape, DrawOp op)
    {
        if (shape is not null)
        {
            var texture = shape.ActiveSprite is { } sprite ? _textures.Get(sprite.Texture) : _textures.White;
            Geometry.Image(list, shape, texture, toTarget, rt.Rect, Color.White, op);
        }
        else
        {
            Geometry.Rect(list, _textures.White, toTarget, rt.Rect, 0, 1, 0, 1, Color.White, op);
        }
    }

    void DrawGraphic(DrawList list, Graphic graphic, RectTransform rt, in NMatrix toTarget, float alpha)
    {
        // Other kinds of graphic match no case and draw nothing.
        switch (graphic)
        {
            case UIText text:
                DrawText(list, text, rt, toTarget, alpha);
                break;
            case Image image:
            {
                var color = ToPremultiplied(image.Color, alpha);
                if (color.A == 0) return;
                var texture = image.ActiveSprite is { } sprite ? _textures.Get(sprite.Texture) : _textures.White;
                Geometry.Image(list, image, texture, toTarget, rt.Rect, color);
                break;
            }
        }
    }

    /// <summary>The cached layout of a text for its current settings, laid out again only when they change.</summary>
    public TextLayoutData LayoutOf(UIText text)
    {
        var settings = text.Settings;
        if (!_textCache.TryGetValue(text, out var cache))
        {
            cache = new TextCache();
            _textCache.Add(text, cache);
        }
        // A layout carries the settings it was built from, so comparing them with the current ones
        // detects a change without any dirty flag on the component.
        if (cache.Layout is null || !cache.Layout.Settings.Equals(settings)) cache.Layout = _layout.Build(settings);
        return cache.Layout;
    }

    void DrawText(DrawList list, UIText text, RectTransform rt, in NMatrix toTarget, float alpha)
    {
        // Returns before LayoutOf, so an empty text neither builds a layout nor adds a cache
        // entry.
        if (text.Content.Length == 0) return;
        var layout = LayoutOf(text);
        var glyphs = layout.Glyphs;
        if (glyphs.Count == 0) return;
        var r = rt.Rect;
        var baseColor = text.Color;
        // Whole-pixel placement keeps glyphs crisp when the text is neither turned nor scaled.
        var snap = MathF.Abs(toTarget.M12) < 1e-4f && MathF.Abs(toTarget.M21) < 1e-4f && MathF.Abs(MathF.Abs(toTarget.M11) - 1f) < 1e-3f &&
                   MathF.Abs(MathF.Abs(toTarget.M22) - 1f) < 1e-3f;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            // A glyph without an atlas slot is skipped; the others do not shift, since their
            // positions come from the layout.
            if (!_glyphs.TryGet(g, out var slot)) continue;
            // A glyph's own colour replaces the text colour, but the alphas multiply, so fading
            // the text also fades its coloured glyphs.
            var c = g.HasColor ? g.Color with { A = g.Color.A * baseColor.A } : baseColor;
            var color = ToPremultiplied(c, alpha);
            if (color.A == 0) continue;
            // Baseline is measured down from the top edge while local y points up: YMax 50 and
            // baseline 20 put the pen at y 30.
            var pen = Geometry.Map(toTarget, r.XMin + g.X, r.YMax - g.Baseline);
            var src = slot.Source;
            var page = slot.Page;
            float iw = 1f / page.Width, ih = 1f / page.Height;
            // Corners run bottom left, top left, top right, bottom right, and both Quad calls
            // below must pass positions in that same order.
            var uv0 = new Vector2(src.Left * iw, src.Bottom * ih);
            var uv1 = new Vector2(src.Left * iw, src.Top * ih);
            var uv2 = new Vector2(src.Right * iw, src.Top * ih);
            var uv3 = new Vector2(src.Right * iw, src.Bottom * ih);
            if (snap)
            {
                // Rounds the pen, not each corner, so the quad keeps the exact bitmap size and
                // texels are not stretched; a pen at 10.4 starts from 10.
                var left = MathF.Round(pen.X) + slot.OffsetX;
                var top = MathF.Round(pen.Y) + slot.OffsetY;
                list.Quad(page, new Vector2(left, top + src.Height), new Vector2(left, top), new Vector2(left + src.Width, top),
                    new Vector2(left + src.Width, top + src.Height), uv0, uv1, uv2, uv3, color);
            }
            else
            {
                // Bitmap offsets are in pixels, y down from the pen; map the corners through the text's placement.
                float lx = r.XMin + g.X + slot.OffsetX, ly = r.YMax - g.Baseline - slot.OffsetY;
                // Local y points up here, so ly is the top edge and the bottom is ly minus the
                // height, the reverse of the snapped branch.
                list.Quad(page, Geometry.Map(toTarget, lx, ly - src.Height), Geometry.Map(toTarget, lx, ly),
                    Geometry.Map(toTarget, lx + src.Width, ly), Geometry.Map(toTarget, lx + src.Width, ly - src.Height), uv0, uv1, uv2, uv3, color);
            }
        }
    }
}
