// The yardstick for a level: the frame's triangles drawn by raylib by hand in as few draws as it allows.
#nullable enable
using System.Diagnostics;
using System.Numerics;
using MotoRush.Desktop.Rendering;
using MotoRush.Engine.Rendering;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;
using Shader = Raylib_cs.Shader;

namespace MotoRush.RenderBench;

/// <summary>
/// Draws a level frame's triangles again with our surface shader, the same camera, light and
/// window, in chunks of at most 65535 vertices (raylib's 16-bit indices): what the GL costs
/// for those triangles with no scene walk, no game, no state changes between draws.
/// </summary>
public static unsafe class LevelBareLoop
{
    public static double Run(FrameSnapshot shot, int warmup, int frames, int width, int height)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling and no vsync: the cheapest picture of these triangles (raylib keeps
        // the flags of the window before, so they are set every time).
        Raylib.SetConfigFlags(0);
        Raylib.InitWindow(width, height, "MotoRush bare raylib (level)");
        var shader = Raylib.LoadShaderFromMemory(ShaderSources.SurfaceVertex, ShaderSources.SurfaceFragment);
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        var chunks = Upload(shot);
        Set(shader, "sunDirection", shot.SunDirection);
        Set(shader, "sunColor", shot.SunColor);
        Set(shader, "ambientColor", shot.Ambient);
        Set(shader, "fogColor", shot.FogColor);
        Set(shader, "fogParams", shot.FogParams);
        Set(shader, "cameraPosition", shot.CameraPosition);
        Set(shader, "uvTransform", new Vector4(1, 1, 0, 0));
        Set(shader, "lighting", 1f);
        var view = Matrix4x4.Transpose(shot.View);
        var proj = Matrix4x4.Transpose(shot.Projection);
        Color32 bg = shot.Background;
        var clear = new Raylib_cs.Color(bg.R, bg.G, bg.B, (byte)255);
        var identity = Matrix4x4.Identity;
        // The sky our renderer draws behind everything costs a screenful of fill: draw its sphere too.
        var sky = Raylib.GenMeshSphere(1f, 24, 24);
        var skyModel = Matrix4x4.Transpose(Matrix4x4.CreateScale(shot.SkyRadius) * Matrix4x4.CreateTranslation(shot.CameraPosition));

        var watch = new Stopwatch();
        var times = new List<double>(frames);
        for (int f = 0; f < warmup + frames; f++)
        {
            if (f >= warmup) watch.Restart();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(clear);
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetMatrixProjection(proj);
            Rlgl.SetMatrixModelView(view);
            if (shot.SkyRadius > 0f)
            {
                Rlgl.DisableDepthTest();
                Rlgl.DisableDepthMask();
                Rlgl.DisableBackfaceCulling();
                Raylib.DrawMesh(sky, material, skyModel);
                Rlgl.EnableDepthMask();
            }
            Rlgl.EnableDepthTest();
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(0);
            foreach (var chunk in chunks) Raylib.DrawMesh(chunk, material, identity);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthTest();
            Rlgl.SetCullFace(1);
            Raylib.EndDrawing();
            if (f >= warmup) times.Add(watch.Elapsed.TotalMilliseconds);
        }
        foreach (var m in chunks) Raylib.UnloadMesh(m);
        Raylib.UnloadMesh(sky);
        Raylib.UnloadShader(shader);
        Raylib.CloseWindow();
        times.Sort();
        return times[times.Count / 2];
    }

    static List<RlMesh> Upload(FrameSnapshot shot)
    {
        var chunks = new List<RlMesh>();
        var remap = new Dictionary<int, int>();
        var used = new List<int>();
        var local = new List<int>();
        int t = 0;
        var tris = shot.Indices;
        while (t < tris.Count)
        {
            remap.Clear(); used.Clear(); local.Clear();
            while (t < tris.Count && used.Count + 3 <= 65535)
            {
                for (int k = 0; k < 3; k++)
                {
                    int v = tris[t + k];
                    if (!remap.TryGetValue(v, out int li)) { li = used.Count; remap[v] = li; used.Add(v); }
                    local.Add(li);
                }
                t += 3;
            }
            var m = new RlMesh(used.Count, local.Count / 3);
            m.AllocVertices();
            m.AllocNormals();
            m.AllocTexCoords();
            m.AllocColors();
            m.AllocIndices();
            var vp = m.VerticesAs<Vector3>();
            var np = m.NormalsAs<Vector3>();
            var cp = m.ColorsAs<Color32>();
            for (int i = 0; i < used.Count; i++)
            {
                vp[i] = shot.Positions[used[i]];
                np[i] = shot.Normals[used[i]];
                cp[i] = shot.Colors[used[i]];
            }
            var ip = m.IndicesAs<ushort>();
            for (int i = 0; i < local.Count; i++) ip[i] = (ushort)local[i];
            Raylib.UploadMesh(ref m, false);
            chunks.Add(m);
        }
        return chunks;
    }

    static void Set(Shader s, string name, Vector3 v) => Raylib.SetShaderValue(s, Raylib.GetShaderLocation(s, name), &v, ShaderUniformDataType.Vec3);
    static void Set(Shader s, string name, Vector4 v) => Raylib.SetShaderValue(s, Raylib.GetShaderLocation(s, name), &v, ShaderUniformDataType.Vec4);
    static void Set(Shader s, string name, float v) => Raylib.SetShaderValue(s, Raylib.GetShaderLocation(s, name), &v, ShaderUniformDataType.Float);
}
