using System.Numerics;
using Kestrun;
using MotoRush.Engine.Core;

namespace MotoRush.Game.Headless;

// Fields larger than a level's grid: more slots laid out behind it along the route.
public sealed partial class HeadlessRace
{
    /// <summary>
    /// More grid slots behind the level's own, two abreast, following the route backwards from
    /// the start, for fields larger than the track was laid out for.
    /// </summary>
    void WidenGrid(int racers)
    {
        var setup = SceneObject.FindObjectOfType<Levelmanager>();
        var track = setup != null && setup.AllMyTracks.Length > 0 ? setup.AllMyTracks[0] : null;
        var grid = track?.SpawnPointObj;
        var route = track?.mPathContainer;
        if (grid == null || route == null || grid.ChildCount >= racers || route.ChildCount < 2 || grid.ChildCount < 2) return;
        var points = new List<Vector3>();
        for (int i = 0; i < route.ChildCount; i++) points.Add(route.GetChild(i).Position);

        var a = grid.GetChild(grid.ChildCount - 2);
        var b = grid.GetChild(grid.ChildCount - 1);
        float spacing = 7f;
        float lateral = MathF.Abs(Vector3.Dot(a.Position - b.Position, a.Right)) * 0.5f;
        float height = 0.6f;
        float startBack = 8f + grid.ChildCount * spacing;
        for (int slot = grid.ChildCount; slot < racers; slot++)
        {
            float back = startBack + (slot - grid.ChildCount) * spacing;
            BackAlongRoute(points, back, out var pos, out var dir);
            var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir));
            var node = new SceneObject("Slot " + (slot + 1));
            node.Transform.SetParent(grid, false);
            float side = slot % 2 == 0 ? -lateral : lateral;
            node.Transform.SetPositionAndRotation(pos + right * side + Vector3.UnitY * height,
                MotoRush.Engine.Maths.Euler.LookRotation(dir, Vector3.UnitY));
        }
    }

    /// <summary>The point <paramref name="back"/> metres before the first waypoint along the closed route, and the route's direction there.</summary>
    static void BackAlongRoute(List<Vector3> points, float back, out Vector3 position, out Vector3 direction)
    {
        int n = points.Count;
        int i = 0;
        position = points[0];
        direction = Vector3.Normalize(points[1] - points[0]);
        for (int guard = 0; guard < n * 4 && back > 0f; guard++)
        {
            int prev = (i - 1 + n) % n;
            var seg = points[i] - points[prev];
            float len = seg.Length();
            if (len < 1e-4f) { i = prev; continue; }
            direction = seg / len;
            if (back <= len)
            {
                position = points[i] - direction * back;
                return;
            }
            back -= len;
            i = prev;
            position = points[i];
        }
    }
}
