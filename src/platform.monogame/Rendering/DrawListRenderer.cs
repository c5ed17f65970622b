using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Lantern.Backend.Rendering;

/// <summary>
/// Sends draw lists to the GPU: one vertex and index upload per list, then a draw call per geometry run.
/// Rectangle clips use the scissor test; shaped clips write the stencil through the built-in alpha-test effect
/// (each nested shape one level deeper), and geometry inside them draws where the stencil equals its level.
/// </summary>
internal sealed class DrawListRenderer : IDisposable
{
    const int MaxStencilDepth = 16;

    readonly GraphicsDevice _device;
    readonly BasicEffect _effect;
    readonly AlphaTestEffect _maskEffect;
    readonly RasterizerState _plain = new() { CullMode = CullMode.None, ScissorTestEnable = false };
    readonly RasterizerState _scissor = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    readonly BlendState _noColor = new() { ColorWriteChannels = ColorWriteChannels.None };
    readonly DepthStencilState[] _inside = new DepthStencilState[MaxStencilDepth + 1];
    readonly DepthStencilState[] _increment = new DepthStencilState[MaxStencilDepth + 1];
    readonly DepthStencilState[] _decrement = new DepthStencilState[MaxStencilDepth + 1];
    readonly Rectangle[] _clips = new Rectangle[64];
    float _clipScale = 1f;
    Rectangle? _region;
    DynamicVertexBuffer? _vertexBuffer;
    DynamicIndexBuffer? _indexBuffer;

    public DrawListRenderer(GraphicsDevice device)
    {
        _device = device;
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
        // Pixels with alpha of 8 or less out of 255 are discarded and so never reach the stencil:
        // a mask's transparent parts stay outside the clip.
        _maskEffect = new AlphaTestEffect(device) { VertexColorEnabled = true, AlphaFunction = CompareFunction.Greater, ReferenceAlpha = 8 };
        for (var level = 0; level <= MaxStencilDepth; level++)
        {
            _inside[level] = new DepthStencilState
            {
                DepthBufferEnable = false, StencilEnable = level > 0, StencilFunction = CompareFunction.Equal, ReferenceStencil = level,
                StencilPass = StencilOperation.Keep,
            };
            // Raises only pixels still at the enclosing level: entering level 2 tests for 1 and
            // writes 2, so the new shape cannot reach outside its parent. Overlapping triangles
            // count once, since a raised pixel no longer matches.
            _increment[level] = new DepthStencilState
            {
                DepthBufferEnable = false, StencilEnable = true, StencilFunction = CompareFunction.Equal, ReferenceStencil = Math.Max(0, level - 1),
                StencilPass = StencilOperation.Increment,
            };
            // Undoes a push: drawing the shape again at level 2 turns its 2s back into 1s.
            _decrement[level] = new DepthStencilState
            {
                DepthBufferEnable = false, StencilEnable = true, StencilFunction = CompareFunction.Equal, ReferenceStencil = level,
                StencilPass = StencilOperation.Decrement,
            };
        }
    }

    /// <summary>
    /// Draws a list made for a target of the given size into the current render target, which may be smaller
    /// (a half-size copy of the layer): the projection and the clip rectangles scale to it. With a
    /// <paramref name="region"/> (in the target's pixels) only the pixels inside it are drawn.
    /// </summary>
    public void Draw(DrawList list, int width, int height, Rectangle? region = null)
    {
        if (list.IsEmpty || list.IndexCount == 0 || region is { IsEmpty: true }) return;
        Upload(list);
        Replay(list, width, height, region);
    }

    /// <summary>Draws a list inside each of the regions (null: the whole target), sending its vertices once.</summary>
    public void Draw(DrawList list, int width, int height, Regions? regions)
    {
        if (regions is null)
        {
            Draw(list, width, height, (Rectangle?)null);
            return;
        }
        if (list.IsEmpty || list.IndexCount == 0 || regions.IsEmpty) return;
        Upload(list);
        for (var i = 0; i < regions.Count; i++) Replay(list, width, height, regions[i]);
    }

    void Replay(DrawList list, int width, int height, Rectangle? region)
    {
        var projection = Matrix.CreateOrthographicOffCenter(0, width, height, 0, 0, 1);
        _effect.Projection = projection;
        _effect.View = Matrix.Identity;
        _effect.World = Matrix.Identity;
        _maskEffect.Projection = projection;
        _maskEffect.View = Matrix.Identity;
        _maskEffect.World = Matrix.Identity;

        _clipScale = (float)_device.Viewport.Width / width;
        var full = region ?? new Rectangle(0, 0, _device.Viewport.Width, _device.Viewport.Height);
        _region = region;
        var clipDepth = 0;
        var stencil = 0;
        _device.BlendState = BlendState.AlphaBlend;
        _device.DepthStencilState = _inside[0];
        UnclippedState();
        _device.SamplerStates[0] = SamplerState.LinearClamp;

        foreach (ref readonly var command in list.Commands)
        {
            switch (command.Op)
            {
                case DrawOp.Geometry:
                    _effect.Texture = command.Texture;
                    _effect.CurrentTechnique.Passes[0].Apply();
                    _device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, command.IndexStart, command.IndexCount / 3);
                    break;
                case DrawOp.ClipPush:
                    if (clipDepth < _clips.Length) _clips[clipDepth] = command.Clip;
                    clipDepth++;
                    ApplyClip(command.Clip, full);
                    break;
                case DrawOp.ClipPop:
                    clipDepth = Math.Max(0, clipDepth - 1);
                    if (clipDepth == 0) UnclippedState();
                    else ApplyClip(_clips[Math.Min(clipDepth, _clips.Length) - 1], full);
                    break;
                case DrawOp.StencilPush:
                case DrawOp.StencilPop:
                {
                    var push = command.Op == DrawOp.StencilPush;
                    var level = push ? Math.Min(stencil + 1, MaxStencilDepth) : stencil;
                    _device.BlendState = _noColor;
                    _device.DepthStencilState = push ? _increment[level] : _decrement[level];
                    _maskEffect.Texture = command.Texture;
                    _maskEffect.CurrentTechnique.Passes[0].Apply();
                    _device.DrawIndexedPrimitives(PrimitiveType.TriangleList, 0, command.IndexStart, command.IndexCount / 3);
                    stencil = push ? level : Math.Max(0, stencil - 1);
                    _device.BlendState = BlendState.AlphaBlend;
                    _device.DepthStencilState = _inside[stencil];
                    break;
                }
            }
        }
        _device.RasterizerState = _plain;
        _device.DepthStencilState = DepthStencilState.None;
    }

    /// <summary>No clip of the list's own: the whole target, or only the region being drawn again.</summary>
    void UnclippedState()
    {
        if (_region is { } region)
        {
            _device.ScissorRectangle = region;
            _device.RasterizerState = _scissor;
        }
        else
        {
            _device.RasterizerState = _plain;
        }
    }

    /// <summary>A clip of the list (in its pixels) mapped to the target and kept inside <paramref name="bounds"/>.</summary>
    void ApplyClip(Rectangle clip, Rectangle bounds)
    {
        var inside = clip;
        if (_clipScale != 1f)
        {
            // Round outwards, so a clip never hides a pixel its content covers.
            var left = (int)MathF.Floor(inside.Left * _clipScale);
            var top = (int)MathF.Floor(inside.Top * _clipScale);
            inside = new Rectangle(left, top, (int)MathF.Ceiling(inside.Right * _clipScale) - left, (int)MathF.Ceiling(inside.Bottom * _clipScale) - top);
        }
        _device.ScissorRectangle = Rectangle.Intersect(inside, bounds);
        _device.RasterizerState = _scissor;
    }

    void Upload(DrawList list)
    {
        // Buffers only grow, and to the length of the list's whole array when that is larger, so a
        // list filling up its array causes no new allocation.
        if (_vertexBuffer is null || _vertexBuffer.VertexCount < list.VertexCount)
        {
            _vertexBuffer?.Dispose();
            _vertexBuffer = new DynamicVertexBuffer(_device, VertexPositionColorTexture.VertexDeclaration, Math.Max(list.VertexCount, list.Vertices.Length),
                BufferUsage.WriteOnly);
        }
        if (_indexBuffer is null || _indexBuffer.IndexCount < list.IndexCount)
        {
            _indexBuffer?.Dispose();
            _indexBuffer = new DynamicIndexBuffer(_device, IndexElementSize.ThirtyTwoBits, Math.Max(list.IndexCount, list.Indices.Length), BufferUsage.WriteOnly);
        }
        // Discard lets the driver supply fresh memory, so draws still using the previous list's
        // data are not disturbed.
        _vertexBuffer.SetData(list.Vertices, 0, list.VertexCount, SetDataOptions.Discard);
        _indexBuffer.SetData(list.Indices, 0, list.IndexCount, SetDataOptions.Discard);
        _device.SetVertexBuffer(_vertexBuffer);
        _device.Indices = _indexBuffer;
    }

    public void Dispose()
    {
        _effect.Dispose();
        _maskEffect.Dispose();
        _vertexBuffer?.Dispose();
        _indexBuffer?.Dispose();
        _plain.Dispose();
        _scissor.Dispose();
        _noColor.Dispose();
        foreach (var s in _inside) s.Dispose();
        foreach (var s in _increment) s.Dispose();
        foreach (var s in _decrement) s.Dispose();
    }
}
