// The shapes of the race markers: the mini-map pointer and the waypoint arrow.
using System.Numerics;
using MotoRush.Engine.Rendering;

namespace MotoRush.Game.Content;

/// <summary>Small hand-made meshes for the markers, pointing along +Z.</summary>
public static class MarkerMeshes
{
    /// <summary>A flat arrow head, <paramref name="length"/> long, lying in the ground plane and facing up.</summary>
    public static Mesh Pointer(float length)
    {
        float w = length * 0.62f;
        var mesh = new Mesh("Pointer")
        {
            Vertices = new[]
            {
                new Vector3(0f, 0f, length * 0.6f),
                new Vector3(w * 0.5f, 0f, -length * 0.4f),
                new Vector3(0f, 0f, -length * 0.18f),
                new Vector3(-w * 0.5f, 0f, -length * 0.4f),
            },
            Triangles = new[] { 0, 1, 2, 0, 2, 3 },
        };
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>
    /// A chunky arrow (shaft and head) <paramref name="length"/> long and <paramref name="thickness"/>
    /// deep, its top brighter than its sides so it reads from a low angle.
    /// </summary>
    public static Mesh Arrow(float length, float thickness, Color top, Color side)
    {
        float shaftHalf = length * 0.14f, headHalf = length * 0.36f, neck = length * 0.05f;
        float tail = -length * 0.5f, tip = length * 0.5f;
        // The outline, walked clockwise seen from above.
        var outline = new[]
        {
            new Vector2(0f, tip), new Vector2(headHalf, neck), new Vector2(shaftHalf, neck), new Vector2(shaftHalf, tail),
            new Vector2(-shaftHalf, tail), new Vector2(-shaftHalf, neck), new Vector2(-headHalf, neck),
        };
        var vertices = new List<Vector3>();
        var colours = new List<Color>();
        var triangles = new List<int>();
        float h = thickness * 0.5f;
        // Top face: the head and the shaft as separate convex parts.
        int topStart = vertices.Count;
        foreach (var p in outline)
        {
            vertices.Add(new Vector3(p.X, h, p.Y));
            colours.Add(top);
        }
        triangles.AddRange(new[] { topStart + 0, topStart + 1, topStart + 6 });
        triangles.AddRange(new[] { topStart + 2, topStart + 3, topStart + 4, topStart + 2, topStart + 4, topStart + 5 });
        // The bottom face, wound the other way, for a view from below the arrow.
        int bottomStart = vertices.Count;
        foreach (var p in outline)
        {
            vertices.Add(new Vector3(p.X, -h, p.Y));
            colours.Add(side);
        }
        triangles.AddRange(new[] { bottomStart + 0, bottomStart + 6, bottomStart + 1 });
        triangles.AddRange(new[] { bottomStart + 2, bottomStart + 4, bottomStart + 3, bottomStart + 2, bottomStart + 5, bottomStart + 4 });
        // The sides, one quad per outline edge.
        for (int i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            int s = vertices.Count;
            vertices.Add(new Vector3(a.X, h, a.Y));
            vertices.Add(new Vector3(b.X, h, b.Y));
            vertices.Add(new Vector3(b.X, -h, b.Y));
            vertices.Add(new Vector3(a.X, -h, a.Y));
            for (int k = 0; k < 4; k++) colours.Add(side);
            triangles.AddRange(new[] { s, s + 2, s + 1, s, s + 3, s + 2 });
        }
        var mesh = new Mesh("Waypoint Arrow") { Vertices = vertices.ToArray(), Colors = colours.ToArray(), Triangles = triangles.ToArray() };
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }
}
