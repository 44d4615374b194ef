// The level's race markers: name tags, mini-map pointers and the waypoint arrow.
using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;
using MotoRush.Engine.Rendering;
using MotoRush.Engine.Ui;

namespace MotoRush.Game.Content;

/// <summary>
/// Gives the race manager its marker templates (a name tag for opponents, a mini-map pointer
/// for the player and one for opponents), puts the waypoint arrow in front of the player's
/// camera and the arrow's driver on the player's bike.
/// </summary>
public static class LevelMarkers
{
    static readonly Color PlayerColour = new(1f, 0.82f, 0.1f);
    static readonly Color OpponentColour = new(0.95f, 0.22f, 0.18f);
    static readonly Color TagAccent = new(1f, 0.75f, 0.1f);

    /// <summary>Where the arrow floats in the chase view: low in front of the lens, seen from above, clear of the bike.</summary>
    public static readonly Vector3 ArrowOffset = new(0f, -0.85f, 2.8f);

    /// <param name="templates">a switched-off holder: templates there never run themselves</param>
    /// <param name="mapHalfSize">half the height of ground the mini-map shows, metres; pointers scale with it</param>
    public static void Build(RaceManager race, Transform templates, SceneObject playerTemplate, Camera playerCamera, float mapHalfSize)
    {
        race.racerName = NameTag(templates);
        race.playerPointer = Pointer(templates, "PlayerPointer", PlayerColour, mapHalfSize * 0.13f);
        race.opponentPointer = Pointer(templates, "OpponentPointer", OpponentColour, mapHalfSize * 0.1f);
        if (playerCamera != null) Arrow(playerCamera.Transform);
        if (playerTemplate != null && playerTemplate.GetComponent<WaypointArrow>() == null) playerTemplate.AddComponent<WaypointArrow>();
    }

    static SceneObject NameTag(Transform templates)
    {
        var tag = new SceneObject("RacerName");
        tag.Transform.SetParent(templates, false);
        var name = tag.AddComponent<RacerName>();
        name.racerPosition = Label(tag, "Position", new Vector3(0f, 0.95f, 0f), 0.62f, TagAccent);
        name.racerName = Label(tag, "Name", new Vector3(0f, 0.45f, 0f), 0.42f, Color.White);
        name.racerDistance = Label(tag, "Distance", new Vector3(0f, 0.05f, 0f), 0.34f, new Color(0.55f, 0.9f, 1f));
        return tag;
    }

    static TextMesh Label(SceneObject tag, string name, Vector3 at, float size, Color colour)
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(tag.Transform, false);
        obj.Transform.LocalPosition = at;
        var text = obj.AddComponent<TextMesh>();
        text.FontSize = size;
        text.Color = colour;
        text.FontStyle = FontStyle.Bold;
        text.Anchor = TextAnchor.MiddleCenter;
        return text;
    }

    static SceneObject Pointer(Transform templates, string name, Color colour, float length)
    {
        var pointer = new SceneObject(name) { Layer = Layers.Minimap };
        pointer.Transform.SetParent(templates, false);
        pointer.AddComponent<RacerPointer>();
        pointer.AddComponent<MeshFilter>().Mesh = MarkerMeshes.Pointer(MathF.Max(4f, length));
        pointer.AddComponent<MeshRenderer>().SharedMaterial = new Material("Unlit/Color") { Name = name, Color = colour };
        return pointer;
    }

    /// <summary>The arrow rides with the player's camera; the player's bike turns it.</summary>
    static void Arrow(Transform camera)
    {
        var arrow = new SceneObject(WaypointArrow.ArrowName);
        arrow.Transform.SetParent(camera, false);
        arrow.Transform.LocalPosition = ArrowOffset;
        arrow.AddComponent<MeshFilter>().Mesh = MarkerMeshes.Arrow(0.6f, 0.1f, new Color(0.35f, 1f, 0.45f), new Color(0.1f, 0.5f, 0.2f));
        arrow.AddComponent<MeshRenderer>().SharedMaterial = new Material("Unlit/Color") { Name = "Waypoint Arrow", Color = Color.White };
        // Hidden until the race is on.
        arrow.SetActive(false);
    }
}
