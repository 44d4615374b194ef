using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;
using MotoRush.Engine.Rendering;

namespace Kestrun;

/// <summary>One section of a skid trail.</summary>
[Serializable]
public class MarkSection
{
    public Vector3 Pos;
    public Vector3 Normal;
    public Vector4 Tangent;
    public Vector3 Posl, Posr;
    public byte Intensity;
    public int LastIndex;
}

/// <summary>
/// The scene's skid-mark builder: strips of quads for every wheel's trail in one dynamic mesh,
/// a fixed ring of sections where the oldest marks are overwritten. Everything is allocated
/// once; adding a mark writes only its own quad and the mesh uploads at most once per frame.
/// </summary>
public class Skidmark : Component
{
    public const int MAX_MARKS = 1024;
    public const float MARK_WIDTH = 0.35f;
    public const float GROUND_OFFSET = 0.02f;
    public const float MIN_DISTANCE = 1f;
    public const float MIN_SQR_DISTANCE = MIN_DISTANCE * MIN_DISTANCE;

    public Material skidmarksMaterial;
    public int markIndex;
    public MarkSection[] skidmarks;
    public Mesh marksMesh;
    public MeshRenderer mr;
    public MeshFilter mf;
    public Vector3[] vertices;
    public Vector3[] normals;
    public Vector4[] tangents;
    public Color32[] colors;
    public Vector2[] uvs;
    public int[] triangles;
    public bool updated;
    public bool haveSetBounds;

    protected override void OnEnable()
    {
        if (skidmarks != null && skidmarks.Length == MAX_MARKS && skidmarks[0] != null && marksMesh != null) return;
        skidmarks = new MarkSection[MAX_MARKS];
        for (int i = 0; i < MAX_MARKS; i++) skidmarks[i] = new MarkSection();

        mf = GetComponent<MeshFilter>() ?? SceneObject.AddComponent<MeshFilter>();
        mr = GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
        marksMesh = new Mesh { Name = "Skidmarks" };
        marksMesh.MarkDynamic();
        mf.Mesh = marksMesh;

        AllocateArrays();
        mr.CastShadows = false;
        mr.ReceiveShadows = false;
        if (skidmarksMaterial != null) mr.SharedMaterial = skidmarksMaterial;
    }

    void AllocateArrays()
    {
        vertices = new Vector3[MAX_MARKS * 4];
        normals = new Vector3[MAX_MARKS * 4];
        tangents = new Vector4[MAX_MARKS * 4];
        colors = new Color32[MAX_MARKS * 4];
        uvs = new Vector2[MAX_MARKS * 4];
        triangles = new int[MAX_MARKS * 6];
    }

    /// <summary>
    /// Adds a section and returns its ring slot; returns <paramref name="lastIndex"/> when the
    /// point is too close to the previous one and -1 for a negative intensity.
    /// </summary>
    public int AddSkidMark(Vector3 pos, Vector3 normal, float intensity, int lastIndex)
    {
        if (skidmarks == null) return -1;
        if (intensity > 1f) intensity = 1f;
        else if (intensity < 0f) return -1;
        if (lastIndex >= MAX_MARKS || lastIndex < -1) lastIndex = -1;
        if (lastIndex > 0 && Vector3.DistanceSquared(pos, skidmarks[lastIndex].Pos) < MIN_SQR_DISTANCE) return lastIndex;

        var current = skidmarks[markIndex];
        current.Pos = pos + normal * GROUND_OFFSET;
        current.Normal = normal;
        current.Intensity = (byte)(intensity * 255f);
        current.LastIndex = lastIndex;

        if (lastIndex != -1)
        {
            var previous = skidmarks[lastIndex];
            var across = Vector3.Cross(current.Pos - previous.Pos, normal);
            float len = across.Length();
            var d = len > 1e-9f ? across / len : Vector3.Zero;
            current.Posl = current.Pos + d * MARK_WIDTH * 0.5f;
            current.Posr = current.Pos - d * MARK_WIDTH * 0.5f;
            current.Tangent = new Vector4(d, 1f);
            if (previous.LastIndex == -1)
            {
                previous.Tangent = current.Tangent;
                previous.Posl = current.Posl;
                previous.Posr = current.Posr;
            }
        }

        UpdateSkidmarksMesh();
        int used = markIndex;
        markIndex = (markIndex + 1) % MAX_MARKS;
        return used;
    }

    void UpdateSkidmarksMesh()
    {
        var current = skidmarks[markIndex];
        int t = markIndex * 6;
        if (current.LastIndex == -1)
        {
            // A trail starts here and draws nothing yet; when the ring wraps onto a slot that
            // still shows an older quad, collapse that quad so the overwritten mark disappears.
            if (triangles[t] != 0 || triangles[t + 1] != 0 || triangles[t + 2] != 0)
            {
                for (int i = 0; i < 6; i++) triangles[t + i] = 0;
                updated = true;
            }
            return;
        }
        var previous = skidmarks[current.LastIndex];
        int v = markIndex * 4;
        WriteVertex(v, previous.Posl, previous, 0f, 0f);
        WriteVertex(v + 1, previous.Posr, previous, 1f, 0f);
        WriteVertex(v + 2, current.Posl, current, 0f, 1f);
        WriteVertex(v + 3, current.Posr, current, 1f, 1f);
        triangles[t] = v;
        triangles[t + 1] = v + 2;
        triangles[t + 2] = v + 1;
        triangles[t + 3] = v + 2;
        triangles[t + 4] = v + 3;
        triangles[t + 5] = v + 1;
        updated = true;
    }

    void WriteVertex(int i, Vector3 position, MarkSection section, float u, float w)
    {
        vertices[i] = position;
        normals[i] = section.Normal;
        tangents[i] = section.Tangent;
        colors[i] = new Color32(0, 0, 0, section.Intensity);
        uvs[i] = new Vector2(u, w);
    }

    protected override void LateUpdate()
    {
        if (!updated || marksMesh == null) return;
        updated = false;
        marksMesh.Vertices = vertices;
        marksMesh.Normals = normals;
        marksMesh.Tangents = tangents;
        marksMesh.SetTriangles(triangles, 0);
        marksMesh.Colors32 = colors;
        marksMesh.Uv = uvs;
        if (!haveSetBounds)
        {
            marksMesh.Bounds = new Bounds(Vector3.Zero, new Vector3(10000f, 10000f, 10000f));
            haveSetBounds = true;
        }
        marksMesh.MarkChanged();
        mf.Mesh = marksMesh;
    }

    /// <summary>Removes every mark from view; the ring position and the sections stay.</summary>
    public void ClearSkidmarks()
    {
        if (marksMesh == null) return;
        AllocateArrays();
        marksMesh.Clear();
        updated = false;
    }
}
