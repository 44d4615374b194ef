using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Physics;

namespace Kestrun;

/// <summary>The solid part of a route mover: a kinematic box that trigger volumes on the track notice.</summary>
public static class MoverBody
{
    public static void Attach(SceneObject racer)
    {
        var body = racer.AddComponent<Body>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var box = racer.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.8f, 1.4f, 2.2f);
        box.Center = new Vector3(0f, 0.7f, 0f);
    }
}
