using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Physics;
using MotoRush.Engine.Rendering;
using MotoRush.Game.Content;

namespace MotoRush.Testing;

/// <summary>The solid and visible part of a route mover: a kinematic box that trigger volumes on the track notice.</summary>
public static class MoverBody
{
    public static void Attach(SceneObject racer, Color colour)
    {
        // A bike-sized block with a rider block on top, so a mover race can be watched.
        var look = new SceneObject("Mover Look");
        look.Transform.SetParent(racer.Transform, false);
        look.AddComponent<MeshFilter>().Mesh = Shape;
        look.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.StandardName) { Name = racer.Name, Color = colour };

        var body = racer.AddComponent<Body>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var box = racer.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.8f, 1.4f, 2.2f);
        box.Center = new Vector3(0f, 0.7f, 0f);
    }

    static Mesh _shape;
    static Mesh Shape => _shape ??= BuildShape();

    static Mesh BuildShape()
    {
        var data = new MeshData();
        var white = new System.Numerics.Vector4(1f, 1f, 1f, 1f);
        data.AddBox(new Vector3(0f, 0.55f, 0f), new Vector3(0.5f, 0.7f, 2.0f), Quaternion.Identity, white);
        data.AddBox(new Vector3(0f, 1.25f, -0.2f), new Vector3(0.45f, 0.8f, 0.45f), Quaternion.Identity, white);
        return TrackAttachments.ToMesh("Mover", data);
    }
}
