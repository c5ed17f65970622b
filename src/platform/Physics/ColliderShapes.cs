/*
 * Turns local outlines and lines into collision shapes appended to the caller's list. Points go
 * through Collider2D.Apply first, so scale and skew count before area or convexity is judged.
 * Filled outlines become one or more convex polygons, open lines an edge or a chain.
 */
using System.Numerics;
using Lantern.Engine.Logging;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;
using nkast.Aether.Physics2D.Common.Decomposition;
using AShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
using APolygon = nkast.Aether.Physics2D.Collision.Shapes.PolygonShape;
using AEdge = nkast.Aether.Physics2D.Collision.Shapes.EdgeShape;
using AChain = nkast.Aether.Physics2D.Collision.Shapes.ChainShape;

namespace Lantern.Engine.Physics;

/// <summary>Builds the collision library's shapes from outlines in a collider's local units.</summary>
internal static class ColliderShapes
{
    /// <summary>
    /// Compared with the scaled area: a 100 by 100 box at scale 0.00001 has area 1e-6 and is
    /// dropped.
    /// </summary>
    const float MinimumArea = 1e-4f;

    /// <summary>Adds a filled polygon (any winding, convex or not); degenerate outlines add nothing.</summary>
    public static void AddPolygon(ReadOnlySpan<Vector2> outline, Matrix3x2 linear, List<AShape> shapes)
    {
        var vertices = new Vertices(outline.Length);
        foreach (var p in outline) vertices.Add(Collider2D.Apply(p, linear));
        if (MathF.Abs(vertices.GetSignedArea()) < MinimumArea) return;
        // Done after the transform, because a mirroring scale reverses the winding.
        vertices.ForceCounterClockWise();
        // A convex outline with too many vertices for one polygon is split as well.
        if (vertices.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices && vertices.IsConvex())
        {
            shapes.Add(new APolygon(vertices, 0f));
            return;
        }
        List<Vertices> parts;
        try
        {
            parts = Triangulate.ConvexPartition(vertices, TriangulationAlgorithm.Bayazit, true, 0.001f, false);
        }
        catch (Exception ex)
        {
            // A failed split is logged and leaves this outline without shapes, so the sync that
            // asked for them carries on.
            Log.Exception(ex, "a collider outline could not be split into convex parts");
            return;
        }
        foreach (var part in parts)
        {
            // Pieces are checked again, since a split can leave slivers.
            if (part.Count >= 3 && MathF.Abs(part.GetSignedArea()) >= MinimumArea) shapes.Add(new APolygon(part, 0f));
        }
    }

    /// <summary>Adds an open line: one edge, or a chain of edges.</summary>
    public static void AddLine(IReadOnlyList<Vector2> points, Vector2 offset, Matrix3x2 linear, List<AShape> shapes)
    {
        if (points.Count == 2)
        {
            shapes.Add(new AEdge(Collider2D.Apply(points[0] + offset, linear), Collider2D.Apply(points[1] + offset, linear)));
            return;
        }
        var vertices = new Vertices(points.Count);
        foreach (var p in points) vertices.Add(Collider2D.Apply(p + offset, linear));
        // False keeps the chain open: four points give three edges, each its own ShapePart after
        // Rebuild.
        shapes.Add(new AChain(vertices, false));
    }
}
