/*
 * Builds the scene objects that bikes, riders and display models are assembled from. Box passes
 * the shared unit box to Shape, which starts from a bare Node and adds rotation, scale, mesh and
 * material.
 */
using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;
using MotoRush.Engine.Rendering;

namespace MotoRush.Game.Content;

/// <summary>Small helpers that put a coloured primitive into a bike's or rider's hierarchy.</summary>
internal static class BikeParts
{
    public static SceneObject Node(string name, Transform parent, Vector3 localPosition)
    {
        var node = new SceneObject(name);
        node.Transform.SetParent(parent, false);
        node.Transform.LocalPosition = localPosition;
        return node;
    }

    /// <summary>A box of <paramref name="size"/> at a local position, turned by euler degrees.</summary>
    public static SceneObject Box(string name, Transform parent, Vector3 localPosition, Vector3 size, Material material, Vector3 euler = default) =>
        Shape(name, parent, BikeMeshes.Box, localPosition, size, material, euler);

    /// <summary>
    /// The meshes from BikeMeshes measure 1 along each axis, so the scale is the finished size:
    /// CylinderX at (0.1, 0.64, 0.64) is 0.1 wide and 0.64 across.
    /// </summary>
    public static SceneObject Shape(string name, Transform parent, Mesh mesh, Vector3 localPosition, Vector3 size, Material material, Vector3 euler = default)
    {
        var part = Node(name, parent, localPosition);
        part.Transform.LocalRotation = Euler.ToQuaternion(euler);
        part.Transform.LocalScale = size;
        part.AddComponent<MeshFilter>().Mesh = mesh;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return part;
    }

    /// <summary>
    /// Each call makes a separate material. Parts meant to merge into one mesh must share a single
    /// instance, because BikeFactory draws one mesh per material.
    /// </summary>
    public static Material Paint(string name, Color color, string shader = "Standard") =>
        new() { Name = name, ShaderName = shader, Color = color };
}
