using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Lantern.Backend.Rendering;

internal enum DrawOp : byte
{
    /// <summary>Textured triangles.</summary>
    Geometry,

    /// <summary>Clip what follows to a rectangle (already intersected with the enclosing clip).</summary>
    ClipPush,

    ClipPop,

    /// <summary>Clip what follows to the opaque pixels of a shape (its triangles), one stencil level deeper.</summary>
    StencilPush,

    /// <summary>Removes the shape of the matching push from the stencil.</summary>
    StencilPop,
}

internal struct DrawCommand
{
    public DrawOp Op;
    public Texture2D? Texture;
    public int IndexStart;
    public int IndexCount;
    public int VertexStart;
    public int VertexCount;
    public Rectangle Clip;
}

/// <summary>
/// One layer's drawing for a frame, built on the CPU: vertices in target pixels (y down), premultiplied colours,
/// and a command stream of geometry runs and clip changes. Runs with the same texture and state merge. The
/// arrays grow and are reused, so a steady frame allocates nothing.
/// </summary>
internal sealed class DrawList
{
    VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[4096];
    int[] _indices = new int[6144];
    DrawCommand[] _commands = new DrawCommand[256];
    bool _newCommand;

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    public int CommandCount { get; private set; }

    public VertexPositionColorTexture[] Vertices => _vertices;

    public int[] Indices => _indices;

    public ReadOnlySpan<DrawCommand> Commands => _commands.AsSpan(0, CommandCount);

    public bool IsEmpty => CommandCount == 0;

    /// <summary>True when a shape clips what follows through the stencil (the target then needs a stencil buffer).</summary>
    public bool UsesStencil
    {
        get
        {
            for (var i = 0; i < CommandCount; i++)
            {
                if (_commands[i].Op == DrawOp.StencilPush) return true;
            }
            return false;
        }
    }

    public void Clear()
    {
        VertexCount = IndexCount = 0;
        Array.Clear(_commands, 0, CommandCount);
        CommandCount = 0;
        _newCommand = false;
    }

    /// <summary>A quad from four corners (bottom-left, top-left, top-right, bottom-right) and their texture coordinates.</summary>
    public void Quad(Texture2D texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, Color color,
        DrawOp op = DrawOp.Geometry)
    {
        var v = Reserve(texture, 4, 6, op);
        _vertices[v] = new VertexPositionColorTexture(new Vector3(p0, 0), color, uv0);
        _vertices[v + 1] = new VertexPositionColorTexture(new Vector3(p1, 0), color, uv1);
        _vertices[v + 2] = new VertexPositionColorTexture(new Vector3(p2, 0), color, uv2);
        _vertices[v + 3] = new VertexPositionColorTexture(new Vector3(p3, 0), color, uv3);
        var i = IndexCount - 6;
        _indices[i] = v;
        _indices[i + 1] = v + 1;
        _indices[i + 2] = v + 2;
        _indices[i + 3] = v;
        _indices[i + 4] = v + 2;
        _indices[i + 5] = v + 3;
    }

    /// <summary>A convex polygon as a triangle fan.</summary>
    public void Polygon(Texture2D texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color color, DrawOp op = DrawOp.Geometry)
    {
        var n = points.Length;
        if (n < 3) return;
        var v = Reserve(texture, n, (n - 2) * 3, op);
        for (var k = 0; k < n; k++) _vertices[v + k] = new VertexPositionColorTexture(new Vector3(points[k], 0), color, uvs[k]);
        var i = IndexCount - (n - 2) * 3;
        for (var k = 1; k < n - 1; k++)
        {
            _indices[i++] = v;
            _indices[i++] = v + k;
            _indices[i++] = v + k + 1;
        }
    }

    int Reserve(Texture2D texture, int vertices, int indices, DrawOp op)
    {
        if (VertexCount + vertices > _vertices.Length) Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, VertexCount + vertices));
        if (IndexCount + indices > _indices.Length) Array.Resize(ref _indices, Math.Max(_indices.Length * 2, IndexCount + indices));
        var start = VertexCount;
        if (!_newCommand && CommandCount > 0 && _commands[CommandCount - 1].Op == op &&
            ReferenceEquals(_commands[CommandCount - 1].Texture, texture))
        {
            _commands[CommandCount - 1].IndexCount += indices;
            _commands[CommandCount - 1].VertexCount += vertices;
        }
        else
        {
            Add(new DrawCommand { Op = op, Texture = texture, IndexStart = IndexCount, IndexCount = indices, VertexStart = start, VertexCount = vertices });
            _newCommand = false;
        }
        VertexCount += vertices;
        IndexCount += indices;
        return start;
    }

    /// <summary>Makes the next shape start a command of its own (a stencil shape must not merge with its neighbour).</summary>
    public void BreakRun() => _newCommand = true;

    public void PushClip(Rectangle clip) => Add(new DrawCommand { Op = DrawOp.ClipPush, Clip = clip });

    public void PopClip() => Add(new DrawCommand { Op = DrawOp.ClipPop });

    void Add(in DrawCommand command)
    {
        if (CommandCount == _commands.Length) Array.Resize(ref _commands, _commands.Length * 2);
        _commands[CommandCount++] = command;
    }

    /// <summary>
    /// Where this list draws differently from an earlier one, into <paramref name="changes"/> (in the list's pixels,
    /// rounded outwards): nothing when they are the same; the bounds of the triangles whose corners moved or changed
    /// colour or texture coordinates, in both lists, when only vertices differ. True when the lists differ in their
    /// runs, textures, clips or triangles: then everything may have changed.
    /// </summary>
    public bool ChangesFrom(DrawList earlier, Regions changes)
    {
        changes.Clear();
        if (earlier.CommandCount != CommandCount || earlier.VertexCount != VertexCount || earlier.IndexCount != IndexCount) return true;
        for (var i = 0; i < CommandCount; i++)
        {
            ref readonly var a = ref _commands[i];
            ref readonly var b = ref earlier._commands[i];
            if (a.Op != b.Op || !ReferenceEquals(a.Texture, b.Texture) || a.IndexStart != b.IndexStart || a.IndexCount != b.IndexCount ||
                a.Clip != b.Clip)
                return true;
        }
        if (!_indices.AsSpan(0, IndexCount).SequenceEqual(earlier._indices.AsSpan(0, IndexCount))) return true;
        if (MemoryMarshal.AsBytes(_vertices.AsSpan(0, VertexCount)).SequenceEqual(MemoryMarshal.AsBytes(earlier._vertices.AsSpan(0, VertexCount))))
            return false;
        var before = earlier._vertices;
        for (var i = 0; i + 2 < IndexCount; i += 3)
        {
            int i0 = _indices[i], i1 = _indices[i + 1], i2 = _indices[i + 2];
            if (Same(_vertices[i0], before[i0]) && Same(_vertices[i1], before[i1]) && Same(_vertices[i2], before[i2])) continue;
            float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
            Extend(_vertices[i0], ref left, ref top, ref right, ref bottom);
            Extend(_vertices[i1], ref left, ref top, ref right, ref bottom);
            Extend(_vertices[i2], ref left, ref top, ref right, ref bottom);
            Extend(before[i0], ref left, ref top, ref right, ref bottom);
            Extend(before[i1], ref left, ref top, ref right, ref bottom);
            Extend(before[i2], ref left, ref top, ref right, ref bottom);
            var x0 = (int)MathF.Floor(left);
            var y0 = (int)MathF.Floor(top);
            changes.Add(new Rectangle(x0, y0, (int)MathF.Ceiling(right) - x0, (int)MathF.Ceiling(bottom) - y0));
        }
        return false;
    }

    static void Extend(in VertexPositionColorTexture v, ref float left, ref float top, ref float right, ref float bottom)
    {
        left = MathF.Min(left, v.Position.X);
        top = MathF.Min(top, v.Position.Y);
        right = MathF.Max(right, v.Position.X);
        bottom = MathF.Max(bottom, v.Position.Y);
    }

    static bool Same(in VertexPositionColorTexture a, in VertexPositionColorTexture b) =>
        a.Position == b.Position && a.Color == b.Color && a.TextureCoordinate == b.TextureCoordinate;

}
