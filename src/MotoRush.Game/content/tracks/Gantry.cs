using System.Numerics;
using Kestrun;

namespace MotoRush.Game.Content;

/// <summary>A gantry over the road in its own frame: two posts and a banner, the road running along +Z.</summary>
public static class Gantry
{
    public static readonly Vector4 StartBanner = new(0.1f, 0.35f, 0.85f, 1f);
    public static readonly Vector4 FinishBanner = new(0.95f, 0.95f, 0.95f, 1f);
    static readonly Vector4 Post = new(0.3f, 0.3f, 0.32f, 1f);
    static readonly Vector4 Chequer = new(0.05f, 0.05f, 0.05f, 1f);

    /// <summary>Gantry spanning a road of <paramref name="roadWidth"/>; <paramref name="groundY"/> is the road in local height.</summary>
    public static MeshData Mesh(float roadWidth, float groundY, Vector4 banner)
    {
        var mesh = new MeshData();
        float half = roadWidth * 0.5f + RoadMeshes.KerbWidth + 2f;
        const float Height = 7f;
        for (int side = -1; side <= 1; side += 2)
            mesh.AddBox(new Vector3(side * half, groundY + Height * 0.5f, 0f), new Vector3(0.6f, Height, 0.6f), Quaternion.Identity, Post);
        int cells = 12;
        float cell = 2f * half / cells;
        for (int c = 0; c < cells; c++)
        {
            var colour = banner == FinishBanner && c % 2 == 1 ? Chequer : banner;
            mesh.AddBox(new Vector3(-half + cell * (c + 0.5f), groundY + Height - 0.6f, 0f), new Vector3(cell, 1.2f, 0.3f), Quaternion.Identity, colour);
        }
        return mesh;
    }
}
