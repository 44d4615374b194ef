/*
 * Run opens its own window, uploads the BenchScene meshes, prepares matrices, colours and uniforms
 * once, then times only the draw loop. Upload and Set need the graphics context that InitWindow
 * creates, so they run after it, and the unloading comes before CloseWindow. BenchScene supplies
 * meshes, poses, colours, camera and sun.
 */
using System.Diagnostics;
using System.Numerics;
using MotoRush.Desktop.Rendering;
using MotoRush.Engine.Rendering;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;
using Shader = Raylib_cs.Shader;

namespace MotoRush.RenderBench;

/// <summary>
/// The yardstick: raylib by hand, drawing the same 500 meshes with the same shader, light and
/// matrices, and nothing else (no scene walk, no culling, no sorting, no material lookups).
/// </summary>
public static unsafe class BareLoop
{
    /// <summary>
    /// Returns the mean milliseconds per timed frame, EndDrawing included; frames must be above
    /// zero for the division to mean anything.
    /// </summary>
    public static double Run(int warmup, int frames, int width, int height)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "MotoRush bare raylib");
        var shader = Raylib.LoadShaderFromMemory(ShaderSources.SurfaceVertex, ShaderSources.SurfaceFragment);
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        var meshes = new RlMesh[BenchScene.Meshes.Length];
        for (int k = 0; k < meshes.Length; k++) meshes[k] = Upload(BenchScene.Meshes[k]);
        var models = new Matrix4x4[BenchScene.Count];
        var colors = new Raylib_cs.Color[10];
        // System.Numerics keeps the translation in the fourth row, raylib in the fourth column, so
        // the model, view and projection matrices are all transposed. Doing it here keeps that
        // work out of the timed loop.
        for (int i = 0; i < models.Length; i++) models[i] = Matrix4x4.Transpose(BenchScene.ModelOf(i));
        for (int k = 0; k < colors.Length; k++)
        {
            Color32 c = BenchScene.ColorOf(k);
            colors[k] = new Raylib_cs.Color(c.R, c.G, c.B, c.A);
        }

        var camRot = MotoRush.Engine.Maths.Euler.LookRotation(BenchScene.LookAt - BenchScene.CameraPosition);
        var view = Matrix4x4.Transpose(MotoRush.Engine.Rendering.Camera.ViewFromPose(BenchScene.CameraPosition, camRot));
        // The cast comes before the division: 1280 / 720 in integers would give an aspect of 1
        // instead of 1.78.
        var proj = Matrix4x4.Transpose(MotoRush.Engine.Rendering.Camera.PerspectiveMatrix(60f, (float)width / height, 0.3f, 500f));
        var sunDir = Vector3.Transform(Vector3.UnitZ, BenchScene.SunRotation);
        // Uniform values stay with the shader program until changed, so setting them once serves
        // all frames.
        Set(shader, "sunDirection", sunDir);
        Set(shader, "sunColor", new Vector3(1f, 0.956f, 0.84f));
        Set(shader, "ambientColor", new Vector3(0.35f, 0.38f, 0.45f));
        Set(shader, "cameraPosition", BenchScene.CameraPosition);
        Set(shader, "uvTransform", new Vector4(1, 1, 0, 0));
        Set(shader, "lighting", 1f);

        var watch = new Stopwatch();
        for (int f = 0; f < warmup + frames; f++)
        {
            // With a warmup of 60 and 300 frames, frames 0 to 59 go untimed and 60 to 359 are
            // counted.
            if (f == warmup) watch.Start();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(51, 51, 64, 255));
            // Flushes whatever is batched under the matrices BeginDrawing set, before they are
            // replaced.
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetMatrixProjection(proj);
            Rlgl.SetMatrixModelView(view);
            Rlgl.EnableDepthTest();
            // Mode 0 culls front faces, so triangles wound opposite to raylib's default stay
            // visible; mode 1 below restores back-face culling.
            Rlgl.SetCullFace(0);
            for (int i = 0; i < models.Length; i++)
            {
                // Maps points to memory shared by all draws, so the colour must be written just
                // before each DrawMesh. Draw 23 takes colour 3.
                material.Maps[0].Color = colors[i % colors.Length];
                Raylib.DrawMesh(meshes[i % meshes.Length], material, models[i]);
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthTest();
            Rlgl.SetCullFace(1);
            Raylib.EndDrawing();
        }
        watch.Stop();
        foreach (var m in meshes) Raylib.UnloadMesh(m);
        Raylib.UnloadShader(shader);
        Raylib.CloseWindow();
        return watch.Elapsed.TotalMilliseconds / frames;
    }

    static RlMesh Upload(MotoRush.Engine.Rendering.Mesh src)
    {
        // The constructor's counts size the Alloc calls below, so normals and texture coordinates
        // may not outnumber the vertices, or CopyTo throws.
        var m = new RlMesh(src.VertexCount, src.Triangles.Length / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocIndices();
        src.Vertices.AsSpan().CopyTo(m.VerticesAs<Vector3>());
        src.Normals.AsSpan().CopyTo(m.NormalsAs<Vector3>());
        src.Uv.AsSpan().CopyTo(m.TexCoordsAs<Vector2>());
        var idx = m.IndicesAs<ushort>();
        var tris = src.Triangles;
        // raylib's mesh indices are 16-bit, so each source index must be at most 65535 to survive
        // the cast.
        for (int i = 0; i < tris.Length; i++) idx[i] = (ushort)tris[i];
        // Passed by ref because raylib writes the buffer ids into the struct; the copy returned
        // must be taken afterwards.
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    /// <summary>
    /// The uniform type has to match the size of the value behind the pointer, hence one overload
    /// per type.
    /// </summary>
    static void Set(Shader s, string name, Vector3 v) => Raylib.SetShaderValue(s, Raylib.GetShaderLocation(s, name), &v, ShaderUniformDataType.Vec3);
    static void Set(Shader s, string name, Vector4 v) => Raylib.SetShaderValue(s, Raylib.GetShaderLocation(s, name), &v, ShaderUniformDataType.Vec4);
    static void Set(Shader s, string name, float v) => Raylib.SetShaderValue(s, Raylib.GetShaderLocation(s, name), &v, ShaderUniformDataType.Float);
}
