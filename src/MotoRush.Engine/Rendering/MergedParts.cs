// Drawing many rigid parts as one mesh, posed from their bones in the frames the object is seen.
using System.Numerics;
using MotoRush.Engine.Core;

namespace MotoRush.Engine.Rendering;

/// <summary>
/// Draws many small rigid parts of one object (a bike and its rider) in one draw per material:
/// the parts' triangles live in one mesh, and before each frame the object is seen, every
/// vertex is moved to where its bone (the wheel, the bars, a limb) now puts it. Parts keep
/// moving exactly as their own objects would, at the price of a pass over the vertices of
/// copies in view; nothing is done for copies out of view or in a world nothing draws.
/// A bone whose object is switched off hides its parts (the brake light).
/// </summary>
public sealed class MergedParts : Component
{
    /// <summary>The shared triangles, in bone space.</summary>
    public PartsMesh? Parts;
    /// <summary>The transforms the parts ride on, in the order the parts mesh counts them.</summary>
    public Transform[] Bones = Array.Empty<Transform>();

    [NonSerialized] Mesh? _mesh;
    [NonSerialized] Vector3[] _positions = Array.Empty<Vector3>();
    [NonSerialized] Vector3[] _normals = Array.Empty<Vector3>();
    [NonSerialized] Matrix4x4[] _place = Array.Empty<Matrix4x4>();
    [NonSerialized] Matrix4x4[] _turn = Array.Empty<Matrix4x4>();
    [NonSerialized] bool[] _hidden = Array.Empty<bool>();
    [NonSerialized] int _posedFrame = -1;

    /// <summary>This copy's own mesh, posed in place (made when the copy wakes).</summary>
    public Mesh? Mesh => _mesh;

    protected override void Awake()
    {
        var parts = Parts;
        if (parts == null) return;
        int n = parts.VertexCount;
        _positions = (Vector3[])parts.Positions.Clone();
        _normals = (Vector3[])parts.Normals.Clone();
        _place = new Matrix4x4[Bones.Length];
        _turn = new Matrix4x4[Bones.Length];
        _hidden = new bool[Bones.Length];
        _mesh = new Mesh(Name + " (posed)")
        {
            Vertices = _positions,
            Normals = _normals,
            Uv = parts.Uv,
            Colors32 = parts.Colors,
            Triangles = parts.Triangles,
        };
        _mesh.MarkDynamic();
        // The box holds every pose, so culling never needs this frame's pose first.
        _mesh.Bounds = parts.Reach;
        var filter = GetComponent<MeshFilter>() ?? SceneObject.AddComponent<MeshFilter>();
        filter.Mesh = _mesh;
        if (n > 0) Pose();
    }

    protected override void OnWillRender(object camera)
    {
        // Several cameras may draw the object in one frame; one pose serves them all.
        if (_posedFrame == Time.FrameCount) return;
        Pose();
    }

    /// <summary>Moves every vertex to where its bone puts it now.</summary>
    public void Pose()
    {
        var parts = Parts;
        if (parts == null || _mesh == null) return;
        _posedFrame = Time.FrameCount;
        var toLocal = Transform.WorldToLocalMatrix;
        for (int b = 0; b < Bones.Length; b++)
        {
            var bone = Bones[b];
            _hidden[b] = bone == null || bone.SceneObject.IsDestroyed || !bone.SceneObject.ActiveInHierarchy;
            if (_hidden[b]) continue;
            var place = bone!.LocalToWorldMatrix * toLocal;
            // Normals turn with the inverse transpose, so that stretched parts stay lit right.
            if (!Matrix4x4.Invert(place, out var inverse)) { _hidden[b] = true; continue; }
            _place[b] = place;
            _turn[b] = Matrix4x4.Transpose(inverse);
        }
        var src = parts.Positions;
        var srcNormals = parts.Normals;
        var bones = parts.Bones;
        for (int i = 0; i < src.Length; i++)
        {
            int b = bones[i];
            if (b >= _hidden.Length || _hidden[b])
            {
                // Every corner at one point: the part's triangles have no area and draw nothing.
                _positions[i] = Vector3.Zero;
                continue;
            }
            _positions[i] = Vector3.Transform(src[i], _place[b]);
            var n = Vector3.TransformNormal(srcNormals[i], _turn[b]);
            float len = n.Length();
            _normals[i] = len > 1e-12f ? n / len : Vector3.UnitY;
        }
        _mesh.MarkVerticesChanged();
    }
}
