// The triangles a camera drew in one frame, in world space, for the bare loop to draw again.
#nullable enable
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;

namespace MotoRush.RenderBench;

/// <summary>
/// Every opaque and see-through triangle a camera drew, moved into world space with its
/// material's colour, plus the camera: the same picture for a hand-written loop to draw.
/// </summary>
public sealed class FrameSnapshot
{
    public readonly List<Vector3> Positions = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<Color32> Colors = new();
    public readonly List<int> Indices = new();
    public Matrix4x4 View, Projection;
    public Vector3 CameraPosition;
    public Color Background;
    /// <summary>Radius of the sky sphere our renderer draws around the eye (0 without a sky).</summary>
    public float SkyRadius;
    public Vector3 SunDirection = -Vector3.UnitY, SunColor, Ambient;
    public Vector4 FogColor, FogParams;

    public int Triangles => Indices.Count / 3;

    /// <summary>Draw items of the bikes in view, and how many bikes those were.</summary>
    public int BikeDraws, BikesInView;

    public static FrameSnapshot Take(World world, Camera camera)
    {
        var list = new DrawList();
        list.Collect(world, camera);
        var shot = new FrameSnapshot { View = list.View, Projection = list.Projection, CameraPosition = list.CameraPosition, Background = camera.BackgroundColor };
        if (camera.ClearFlags == CameraClearFlags.Skybox)
            shot.SkyRadius = (camera.NearClipPlane + MathF.Min(camera.FarClipPlane, 1e5f)) * 0.5f;
        var state = RenderState.Of(world);
        var sun = state.Lights.Count > 0 ? state.Lights[0] : null;
        if (sun != null)
        {
            shot.SunDirection = Vector3.Normalize(sun.Direction);
            shot.SunColor = new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * sun.Intensity;
        }
        var look = state.Look;
        shot.Ambient = new Vector3(look.AmbientColor.R, look.AmbientColor.G, look.AmbientColor.B);
        shot.FogColor = new Vector4(look.FogColor.R, look.FogColor.G, look.FogColor.B, 1f);
        float mode = !look.Fog ? 0f : look.FogMode switch { FogMode.Linear => 1f, FogMode.Exponential => 2f, _ => 3f };
        shot.FogParams = new Vector4(mode, look.FogStart, look.FogEnd, look.FogDensity);
        foreach (var item in list.Opaque) shot.Add(item);
        foreach (var item in list.Transparent) if (item.Mesh != null) shot.Add(item);
        var bikes = new HashSet<Transform>();
        foreach (var item in list.Opaque.Concat(list.Transparent))
        {
            var root = (item.Renderer?.Transform ?? item.Emitter?.Transform)?.Root;
            if (root == null || root.SceneObject.GetComponent<Kestrun.Motorbike_Controller>() == null) continue;
            bikes.Add(root);
            shot.BikeDraws++;
        }
        shot.BikesInView = bikes.Count;
        return shot;
    }

    void Add(in DrawItem item)
    {
        var mesh = item.Mesh!;
        var tris = mesh.GetTriangles(item.SubMesh);
        if (tris.Length == 0) return;
        var model = item.Model;
        Matrix4x4.Invert(model, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var tint = item.Material?.Color ?? Color.White;
        var verts = mesh.Vertices;
        var normals = mesh.Normals;
        var c32 = mesh.Colors32;
        var cf = mesh.Colors;
        // One copy of each vertex the sub mesh uses.
        var remap = new Dictionary<int, int>();
        foreach (int v in tris)
        {
            if (!remap.TryGetValue(v, out int at))
            {
                at = Positions.Count;
                remap[v] = at;
                Positions.Add(Vector3.Transform(verts[v], model));
                var n = normals != null ? Vector3.TransformNormal(normals[v], normalMatrix) : Vector3.UnitY;
                Normals.Add(n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.UnitY);
                Color vc = c32 != null ? c32[v] : cf != null ? cf[v] : Color.White;
                Colors.Add(tint * vc);
            }
            Indices.Add(at);
        }
    }
}
