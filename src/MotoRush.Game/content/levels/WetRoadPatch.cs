// A stretch of rain-wet road past the start line that mirrors the bikes riding over it.
using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;
using MotoRush.Engine.Rendering;

namespace MotoRush.Game.Content;

/// <summary>
/// A thin wet film laid over the road just past the start line: it follows the road's surface
/// a few centimetres above it, lies on the mirror layer (so no mirror draws it again) and
/// shows the real-time reflection of whatever rides over it.
/// </summary>
public static class WetRoadPatch
{
    /// <summary>Where the film starts past the start line and how long it is, metres of route.</summary>
    public const float From = 30f, Length = 60f;
    const float Lift = 0.035f;
    const float WidthShare = 0.86f;

    public static Reflection Build(BuiltTrack track)
    {
        var spline = track.Spline;
        var obj = new SceneObject("WetRoadPatch") { Layer = Reflection.MirrorLayer };
        obj.Transform.SetParent(track.Root.Transform, false);
        int first = spline.SampleAt(From);
        int last = spline.SampleAt(From + Length);
        var up = Vector3.UnitY;
        obj.Transform.SetPositionAndRotation(spline.Centre[first] + up * Lift, Euler.LookRotation(spline.Forward[first], up));

        var vertices = new List<Vector3>();
        var uvs = new List<Vector2>();
        var triangles = new List<int>();
        int n = spline.Centre.Length;
        for (int k = first, row = 0; ; k = (k + 1) % n, row++)
        {
            float half = spline.Width[k] * 0.5f * WidthShare;
            var centre = spline.Centre[k] + up * Lift;
            vertices.Add(obj.Transform.InverseTransformPoint(centre - spline.Right[k] * half));
            vertices.Add(obj.Transform.InverseTransformPoint(centre + spline.Right[k] * half));
            uvs.Add(new Vector2(0f, row * 0.1f));
            uvs.Add(new Vector2(1f, row * 0.1f));
            if (row > 0)
            {
                int l0 = 2 * (row - 1), r0 = l0 + 1, l1 = l0 + 2, r1 = l0 + 3;
                triangles.AddRange(new[] { l0, l1, r1, l0, r1, r0 });
            }
            if (k == last || row > n) break;
        }
        var mesh = new Mesh("Wet Road") { Vertices = vertices.ToArray(), Uv = uvs.ToArray(), Triangles = triangles.ToArray() };
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        obj.AddComponent<MeshFilter>().Mesh = mesh;
        var film = new Material("FX/MirrorReflection") { Name = "Wet Road", Color = new Color(0.16f, 0.17f, 0.2f) };
        film.SetFloat("_Reflectivity", 0.55f);
        obj.AddComponent<MeshRenderer>().SharedMaterial = film;
        var mirror = obj.AddComponent<Reflection>();
        mirror.m_ReflectLayers = Layers.Everything & ~(1 << Layers.UI) & ~(1 << Layers.Minimap);
        return mirror;
    }
}
