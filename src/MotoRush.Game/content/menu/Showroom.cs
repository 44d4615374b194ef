// The menu's 3D room: a dark studio with a lit turntable, a glossy floor, a backdrop of light strips, and the orbit camera.
using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;
using MotoRush.Engine.Rendering;

namespace MotoRush.Game.Content;

/// <summary>What the showroom hands to the menu: the camera, where bikes stand, and the orbit's focus.</summary>
public sealed class ShowroomParts
{
    public Camera Camera;
    public MenuCamera Orbit;
    /// <summary>The turntable's top: each bike's model stands under it at the menu's resting place.</summary>
    public Transform BikeStand;
}

/// <summary>
/// Builds the showroom: a night-blue studio sky, a dark floor with painted lanes, a turntable
/// with a glowing rim under a key light, a curved wall of light strips behind it and the camera
/// that orbits the bike.
/// </summary>
public static class Showroom
{
    public const float TurntableRadius = 2.1f;
    public const float TurntableHeight = 0.16f;

    static readonly Material Floor = Paint("Showroom Floor", new Color(0.07f, 0.08f, 0.1f, 1f));
    static readonly Material FloorLine = Paint("Showroom Floor Line", new Color(0.16f, 0.18f, 0.22f, 1f));
    static readonly Material Table = Paint("Turntable", new Color(0.16f, 0.17f, 0.2f, 1f));
    static readonly Material TableTop = Paint("Turntable Top", new Color(0.24f, 0.25f, 0.29f, 1f));
    static readonly Material Glow = Paint("Turntable Glow", new Color(1f, 0.55f, 0.1f, 1f), "Unlit/Color");
    static readonly Material CoolGlow = Paint("Backdrop Glow", new Color(0.25f, 0.7f, 1f, 1f), "Unlit/Color");
    static readonly Material Wall = Paint("Backdrop Wall", new Color(0.09f, 0.1f, 0.14f, 1f));

    public static ShowroomParts Build()
    {
        RenderSettings.Skybox = RenderSettings.GradientSky(new Color(0.02f, 0.03f, 0.07f), new Color(0.1f, 0.12f, 0.22f), new Color(0.02f, 0.02f, 0.03f), "Showroom Sky");
        RenderSettings.AmbientColor = new Color(0.36f, 0.38f, 0.46f);
        RenderSettings.Fog = true;
        RenderSettings.FogColor = new Color(0.04f, 0.05f, 0.09f);
        RenderSettings.FogStart = 14f;
        RenderSettings.FogEnd = 48f;

        var room = new SceneObject("Showroom");
        BuildFloor(room.Transform);
        BuildTurntable(room.Transform, out var stand);
        BuildBackdrop(room.Transform);
        BuildLight(room.Transform);

        var focus = new SceneObject("Orbit Focus");
        focus.Transform.SetParent(room.Transform, false);
        focus.Transform.LocalPosition = new Vector3(0f, 0.75f, 0f);

        var cameraObject = new SceneObject("MenuCamera") { Tag = Tags.MainCamera };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 34f;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 200f;
        camera.BackgroundColor = new Color(0.02f, 0.03f, 0.06f);
        cameraObject.Transform.Position = new Vector3(-0.3f, 2.3f, -5.6f);
        cameraObject.Transform.LookAt(focus.Transform.Position, Vector3.UnitY);
        var orbit = cameraObject.AddComponent<MenuCamera>();
        orbit.target = focus.Transform;
        orbit.distance = 4.8f;
        orbit.distanceMin = 2.6f;
        orbit.distanceMax = 9f;
        orbit.yMinLimit = 2f;
        orbit.yMaxLimit = 60f;
        orbit.zoomMultiplier = 4f;
        return new ShowroomParts { Camera = camera, Orbit = orbit, BikeStand = stand };
    }

    static void BuildFloor(Transform room)
    {
        Part("Floor", room, MeshBuilder.Plane(80f, 80f, 8, 8), Vector3.Zero, Vector3.One, Floor);
        // Painted lanes lead the eye to the turntable.
        for (int k = -2; k <= 2; k++)
        {
            if (k == 0) continue;
            Part("Floor Lane " + k, room, BikeMeshes.Box, new Vector3(k * 1.6f, 0.004f, 9f), new Vector3(0.06f, 0.01f, 14f), FloorLine);
        }
        Part("Floor Ring", room, MeshBuilder.Cylinder(1f, 1f, 64), new Vector3(0f, 0.002f, 0f), new Vector3(TurntableRadius + 0.9f, 0.004f, TurntableRadius + 0.9f), FloorLine);
        Part("Floor Ring Inner", room, MeshBuilder.Cylinder(1f, 1f, 64), new Vector3(0f, 0.003f, 0f), new Vector3(TurntableRadius + 0.8f, 0.004f, TurntableRadius + 0.8f), Floor);
    }

    static void BuildTurntable(Transform room, out Transform stand)
    {
        var disc = MeshBuilder.Cylinder(1f, 1f, 64);
        Part("Turntable Base", room, disc, new Vector3(0f, TurntableHeight * 0.5f, 0f), new Vector3(TurntableRadius, TurntableHeight, TurntableRadius), Table);
        Part("Turntable Glow", room, disc, new Vector3(0f, TurntableHeight * 0.55f, 0f), new Vector3(TurntableRadius + 0.05f, 0.035f, TurntableRadius + 0.05f), Glow);
        Part("Turntable Top", room, disc, new Vector3(0f, TurntableHeight + 0.005f, 0f), new Vector3(TurntableRadius - 0.12f, 0.01f, TurntableRadius - 0.12f), TableTop);

        // The models stand under this point at the menu's resting place, which puts their wheels on the top.
        var holder = new SceneObject("Bike Stand");
        holder.Transform.SetParent(room, false);
        holder.Transform.LocalPosition = new Vector3(0f, TurntableHeight + 0.01f, 0f) - MenuManager.ReturnPosition;
        stand = holder.Transform;
    }

    static void BuildBackdrop(Transform room)
    {
        // A curved wall of panels behind the turntable, each with a light strip.
        const int Panels = 11;
        const float Radius = 14f;
        for (int k = 0; k < Panels; k++)
        {
            float angle = -75f + 150f * k / (Panels - 1);
            var dir = Euler.ToQuaternion(0f, angle, 0f);
            var pos = Vector3.Transform(new Vector3(0f, 0f, Radius), dir);
            var panel = Part("Backdrop Panel " + k, room, BikeMeshes.Box, pos + new Vector3(0f, 3f, 0f), new Vector3(4.2f, 6f, 0.3f), Wall);
            panel.Transform.LocalRotation = dir;
            var strip = Part("Backdrop Strip " + k, room, BikeMeshes.Box, Vector3.Transform(new Vector3(0f, 0f, Radius - 0.2f), dir) + new Vector3(0f, 0.9f + (k % 2) * 0.5f, 0f),
                new Vector3(3.6f, 0.06f, 0.05f), k % 3 == 1 ? Glow : CoolGlow);
            strip.Transform.LocalRotation = dir;
        }
        // Tall light columns either side frame the bike.
        foreach (float side in new[] { -1f, 1f })
        {
            Part("Light Column " + side, room, BikeMeshes.Box, new Vector3(side * 5.2f, 2.2f, 3.5f), new Vector3(0.12f, 4.4f, 0.12f), CoolGlow);
            Part("Column Foot " + side, room, BikeMeshes.Box, new Vector3(side * 5.2f, 0.1f, 3.5f), new Vector3(0.6f, 0.2f, 0.6f), Table);
        }
    }

    static void BuildLight(Transform room)
    {
        var sun = new SceneObject("Key Light");
        sun.Transform.SetParent(room, false);
        sun.Transform.LocalRotation = Euler.ToQuaternion(52f, 35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.9f);
        light.Intensity = 1.15f;
    }

    static SceneObject Part(string name, Transform parent, Mesh mesh, Vector3 position, Vector3 scale, Material material) =>
        BikeParts.Shape(name, parent, mesh, position, scale, material);

    static Material Paint(string name, Color colour, string shader = "Standard") => BikeParts.Paint(name, colour, shader);
}
