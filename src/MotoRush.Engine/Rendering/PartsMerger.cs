// Turning the small mesh renderers of a built object into one merged mesh per material.
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;

namespace MotoRush.Engine.Rendering;

/// <summary>
/// Turns the many small mesh renderers of a built object (a bike's frame, tank, wheels and the
/// rider's limbs) into a few <see cref="MergedParts"/>, one per material: each drawn part is
/// switched off and its triangles go, in the space of the bone it rides on, into the mesh of
/// its material. Parts painted a plain colour (no texture, not see-through) share one mesh per
/// shader with the colour moved into the vertices, so a model of a dozen colours draws as one.
/// Textured and see-through materials keep their own mesh, so a livery can still be swapped.
/// </summary>
public static class PartsMerger
{
    const int MaxBones = 255;

    // One white material per shader for the parts whose colour went into their vertices.
    static readonly Dictionary<string, Material> ColourMaterials = new();

    sealed class Slot
    {
        public Material Material = null!;
        public bool ColourInVertices;
        public readonly List<Vector3> Positions = new();
        public readonly List<Vector3> Normals = new();
        public readonly List<Vector2> Uv = new();
        public readonly List<Color32> Colors = new();
        public readonly List<int> Triangles = new();
        public readonly List<byte> Bones = new();
        public Bounds Rest;
        public bool HasRest;
    }

    /// <summary>
    /// Merges every mesh renderer under <paramref name="root"/> that rides one of
    /// <paramref name="bones"/> (it or an ancestor is one); others are left as they are.
    /// Returns the objects made, children of <paramref name="root"/>.
    /// </summary>
    public static List<SceneObject> Merge(SceneObject root, IReadOnlyList<Transform> bones)
    {
        if (bones.Count > MaxBones) throw new ArgumentException($"At most {MaxBones} bones can be merged.", nameof(bones));
        var boneIndex = new Dictionary<Transform, int>();
        for (int i = 0; i < bones.Count; i++) boneIndex.TryAdd(bones[i], i);
        var slots = new List<Slot>();
        var toRoot = root.Transform.WorldToLocalMatrix;
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var mesh = renderer.SceneObject.GetComponent<MeshFilter>()?.Mesh;
            if (mesh == null || !renderer.Enabled || !TryFindBone(renderer.Transform, root.Transform, boneIndex, out var bone, out int index)) continue;
            // The part in its bone's space (fixed), and where the bone holds it now (for the box).
            var inBone = renderer.Transform.LocalToWorldMatrix * bone.WorldToLocalMatrix;
            var atRest = renderer.Transform.LocalToWorldMatrix * toRoot;
            Matrix4x4.Invert(inBone, out var inverse);
            var normalTurn = Matrix4x4.Transpose(inverse);
            for (int s = 0; s < mesh.SubMeshCount; s++)
            {
                var tris = mesh.GetTriangles(s);
                if (tris.Length == 0) continue;
                var slot = SlotFor(slots, renderer.MaterialForSubMesh(s));
                var tint = slot.ColourInVertices ? renderer.MaterialForSubMesh(s)!.Color : Color.White;
                int start = slot.Positions.Count;
                var remap = new Dictionary<int, int>();
                foreach (int v in tris)
                {
                    if (!remap.TryGetValue(v, out int at))
                    {
                        at = slot.Positions.Count;
                        remap[v] = at;
                        slot.Positions.Add(Vector3.Transform(mesh.Vertices[v], inBone));
                        var n = mesh.Normals != null ? Vector3.TransformNormal(mesh.Normals[v], normalTurn) : Vector3.UnitY;
                        slot.Normals.Add(n.LengthSquared() > 1e-24f ? Vector3.Normalize(n) : Vector3.UnitY);
                        slot.Uv.Add(mesh.Uv != null ? mesh.Uv[v] : Vector2.Zero);
                        Color vc = mesh.Colors32 != null ? mesh.Colors32[v] : mesh.Colors != null ? mesh.Colors[v] : Color.White;
                        slot.Colors.Add(tint * vc);
                        slot.Bones.Add((byte)index);
                        var p = Vector3.Transform(mesh.Vertices[v], atRest);
                        if (!slot.HasRest) { slot.Rest = new Bounds(p, Vector3.Zero); slot.HasRest = true; }
                        else slot.Rest.Encapsulate(p);
                    }
                    slot.Triangles.Add(at);
                }
            }
            renderer.Enabled = false;
        }
        var made = new List<SceneObject>();
        var boneArray = bones.ToArray();
        foreach (var slot in slots)
        {
            var obj = new SceneObject("Merged " + slot.Material.Name) { Layer = root.Layer };
            obj.Transform.SetParent(root.Transform, false);
            obj.AddComponent<MeshFilter>();
            obj.AddComponent<MeshRenderer>().SharedMaterial = slot.Material;
            var merged = obj.AddComponent<MergedParts>();
            merged.Bones = boneArray;
            merged.Parts = new PartsMesh(slot.Positions.ToArray(), slot.Normals.ToArray(), slot.Uv.ToArray(), slot.Colors.ToArray(),
                slot.Triangles.ToArray(), slot.Bones.ToArray(), Reach(slot.Rest));
            made.Add(obj);
        }
        return made;
    }

    /// <summary>
    /// A box round the rest pose that a part turning about the object's origin cannot leave:
    /// a cube as wide as the farthest corner is from the origin, plus a margin.
    /// </summary>
    static Bounds Reach(Bounds rest)
    {
        float r = MathF.Max(rest.Min.Length(), rest.Max.Length());
        r = MathF.Max(r, new Vector3(rest.Min.X, rest.Max.Y, rest.Min.Z).Length());
        r = MathF.Max(r, new Vector3(rest.Max.X, rest.Min.Y, rest.Max.Z).Length());
        return new Bounds(Vector3.Zero, new Vector3(2f * (r + 0.25f)));
    }

    static bool TryFindBone(Transform part, Transform root, Dictionary<Transform, int> bones, out Transform bone, out int index)
    {
        for (var t = part; t != null; t = t.Parent)
        {
            if (bones.TryGetValue(t, out index)) { bone = t; return true; }
            if (t == root) break;
        }
        bone = null!;
        index = -1;
        return false;
    }

    static Slot SlotFor(List<Slot> slots, Material? material)
    {
        material ??= ColourMaterial(Shader.StandardName);
        bool colourOnly = material.MainTexture == null && !material.IsTransparent;
        var key = colourOnly ? ColourMaterial(material.ShaderName) : material;
        foreach (var s in slots) if (s.Material == key) return s;
        var slot = new Slot { Material = key, ColourInVertices = colourOnly };
        slots.Add(slot);
        return slot;
    }

    static Material ColourMaterial(string shader)
    {
        lock (ColourMaterials)
        {
            if (!ColourMaterials.TryGetValue(shader, out var m))
                ColourMaterials[shader] = m = new Material(shader) { Name = "Parts " + shader, Color = Color.White };
            return m;
        }
    }
}
