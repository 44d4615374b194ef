/*
 * Lays out a fixed test scene in which everything about a mesh follows from its index, with no
 * random input, so repeated builds match. Build creates the camera and sun from the public
 * constants, then takes each pose from ModelOf and each colour from ColorOf.
 */
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;
using MotoRush.Engine.Rendering;

namespace MotoRush.RenderBench;

/// <summary>The measured scene: 500 lit meshes of five shapes and ten colours in a grid before the camera.</summary>
public static class BenchScene
{
    public const int Count = 500;

    public static readonly Mesh[] Meshes =
    {
        MeshBuilder.Cube(0.8f), MeshBuilder.Sphere(0.45f, 16, 12), MeshBuilder.Cylinder(0.4f, 0.9f, 16),
        MeshBuilder.Box(new Vector3(0.9f, 0.4f, 0.6f)), MeshBuilder.Sphere(0.35f, 10, 8),
    };

    /// <summary>
    /// Build passes only 0 to 9; from 10 on, blue no longer follows i % 10, as ColorOf(10) has blue
    /// 0.62 and ColorOf(0) 0.5.
    /// </summary>
    public static Color ColorOf(int i) => new(0.3f + 0.07f * (i % 10), 0.8f - 0.06f * (i % 10), 0.5f + 0.04f * (i % 7));

    public static Matrix4x4 ModelOf(int i)
    {
        // Rows of 25: index 499 gives x 24, z 19, so position (14.4, 0.5, 28.7).
        int x = i % 25, z = i / 25;
        var m = Matrix4x4.CreateFromQuaternion(Euler.ToQuaternion(i * 7f, i * 13f, 0f));
        m.Translation = new Vector3((x - 12) * 1.2f, (i % 3) * 0.5f, 4f + z * 1.3f);
        return m;
    }

    public static readonly Vector3 CameraPosition = new(0f, 16f, -17f);
    public static readonly Vector3 LookAt = new(0f, 0f, 14f);
    public static readonly Quaternion SunRotation = Euler.ToQuaternion(50f, -30f, 0f);

    public static void Build(World world)
    {
        var materials = new Material[10];
        for (int k = 0; k < materials.Length; k++) materials[k] = new Material { Color = ColorOf(k) };
        var cam = new SceneObject("Camera") { Tag = Tags.MainCamera };
        cam.Transform.Position = CameraPosition;
        cam.Transform.LookAt(LookAt);
        var c = cam.AddComponent<Camera>();
        c.ClearFlags = CameraClearFlags.SolidColor;
        c.BackgroundColor = new Color(0.2f, 0.2f, 0.25f);
        c.FarClipPlane = 500f;
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = SunRotation;
        sun.AddComponent<Light>();
        for (int i = 0; i < Count; i++)
        {
            var obj = new SceneObject("Mesh " + i);
            var m = ModelOf(i);
            obj.Transform.Position = m.Translation;
            // Works because ModelOf only rotates and moves; a scale in the matrix would spoil the
            // quaternion.
            obj.Transform.Rotation = Quaternion.CreateFromRotationMatrix(m);
            // Five divides ten, so each material always meets the same shape: ten pairings of 50
            // meshes.
            obj.AddComponent<MeshFilter>().Mesh = Meshes[i % Meshes.Length];
            obj.AddComponent<MeshRenderer>().SharedMaterial = materials[i % materials.Length];
        }
    }
}
