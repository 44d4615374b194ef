// The harbour ferry: a solid deck that shuttles between its stops.
using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Physics;

namespace MotoRush.Game.Content;

/// <summary>
/// A platform that shuttles between its stops beside the track (the harbour ferry): a solid
/// deck with rails and a wheelhouse, moved by <see cref="Loopmove"/> along stop markers, so a
/// bike ridden onto it is carried along.
/// </summary>
public static class MovingPlatform
{
    static readonly Vector4 Hull = new(0.85f, 0.2f, 0.15f, 1f);
    static readonly Vector4 Deck = new(0.35f, 0.35f, 0.38f, 1f);
    static readonly Vector4 Cabin = new(0.95f, 0.95f, 0.93f, 1f);

    public static Loopmove Build(SceneObject root, PlatformRoute route, float roadFloor)
    {
        var holder = new SceneObject(route.Name) { Layer = Layers.Scenery };
        holder.Transform.SetParent(root.Transform, false);
        var stops = new SceneObject[route.Stops.Length];
        for (int k = 0; k < stops.Length; k++)
        {
            stops[k] = new SceneObject("Stop " + (k + 1));
            stops[k].Transform.SetParent(holder.Transform, false);
            stops[k].Transform.Position = route.Stops[k] + new Vector3(0f, roadFloor, 0f);
        }

        var deck = new SceneObject(route.Name + " Deck") { Layer = Layers.Scenery };
        deck.Transform.SetParent(holder.Transform, false);
        deck.Transform.Position = stops.Length > 0 ? stops[0].Transform.Position : Vector3.Zero;
        var size = route.Size;
        var mesh = new MeshData();
        mesh.AddBox(new Vector3(0f, -size.Y * 0.5f - 0.8f, 0f), new Vector3(size.X, 1.6f, size.Z), Quaternion.Identity, Hull);
        mesh.AddBox(Vector3.Zero, size, Quaternion.Identity, Deck);
        for (int side = -1; side <= 1; side += 2)
            mesh.AddBox(new Vector3(side * (size.X * 0.5f - 0.1f), size.Y * 0.5f + 0.5f, 0f), new Vector3(0.15f, 1f, size.Z), Quaternion.Identity, Cabin);
        mesh.AddBox(new Vector3(0f, size.Y * 0.5f + 1.5f, -size.Z * 0.5f + 2f), new Vector3(size.X * 0.6f, 3f, 3f), Quaternion.Identity, Cabin);
        TrackAttachments.Surface(deck, mesh, TrackLook.Painted, null);
        var body = deck.AddComponent<Body>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var collider = deck.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.Material = TrackMaterials.Touched("Asphalt");

        var move = deck.AddComponent<Loopmove>();
        move.waypoints = stops;
        move.loop = true;
        move.speed = route.Speed;
        move.waypointRadius = 0.5f;
        return move;
    }
}
