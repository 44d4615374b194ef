/*
 * Checks the data that rendering works from: materials, meshes, textures and fog. The material
 * tests cover who shares an instance and what decides blending; the mesh tests cover version
 * counting, validation, bounds and the winding of the built-in shapes. Bad input is expected to be
 * reported, through Mesh.Problem or a logged warning, and not to throw. Tests that read the log
 * open a capture before the call that should write to it.
 */
using System.Numerics;
using MotoRush.Engine.Core;
using MotoRush.Engine.Maths;
using MotoRush.Engine.Rendering;

namespace MotoRush.Engine.Tests.Rendering;

public class MaterialAndMeshTests
{
    [Fact]
    public void Renderer_material_is_an_instance_of_its_own_and_clones_make_theirs()
    {
        new World();
        var shared = new Material { Name = "Bike", Color = Color.Red };
        var obj = new SceneObject("Bike");
        var r = obj.AddComponent<MeshRenderer>();
        r.SharedMaterial = shared;

        // Reading Material makes a private copy on first use and returns that same copy
        // afterwards, whereas SharedMaterial hands out the assigned object.
        var own = r.Material;
        Assert.NotSame(shared, own);
        Assert.Equal("Bike (Instance)", own.Name);
        Assert.Same(own, r.Material);
        own.Color = Color.Blue;
        Assert.Equal(Color.Red, shared.Color);

        var clone = SceneObject.Instantiate(obj).GetComponent<MeshRenderer>();
        Assert.Same(own, clone.SharedMaterial); // the copy starts out looking the same
        // The clone begins by sharing the original's copy. Reading Material makes a second one, so
        // recolouring one bike cannot recolour the other.
        var cloneOwn = clone.Material;
        Assert.NotSame(own, cloneOwn);
        Assert.Equal("Bike (Instance)", cloneOwn.Name); // no second suffix
    }

    [Fact]
    public void Shaders_decide_properties_and_blending()
    {
        var mirror = new Material("FX/MirrorReflection");
        Assert.True(mirror.HasProperty("_ReflectionTex"));
        Assert.False(new Material().HasProperty("_ReflectionTex"));

        // Either route makes a material see-through: the shader itself, or a colour whose alpha is
        // below 1 on the default shader.
        Assert.True(new Material(Shader.TransparentDiffuseName).IsTransparent);
        var m = new Material();
        Assert.False(m.IsTransparent);
        m.Color = new Color(1, 1, 1, 0.3f);
        Assert.True(m.IsTransparent);

        using var log = Log.Capture();
        // An unknown shader name is kept as given for later reading, while the standard shader
        // does the drawing and the log names the missing one.
        var odd = new Material("Custom/DoesNotExist");
        Assert.Equal("Custom/DoesNotExist", odd.ShaderName);
        Assert.Same(Shader.Standard, odd.Shader);
        Assert.True(log.ContainsFragment("Custom/DoesNotExist"));
    }

    [Fact]
    public void Copies_take_every_property_and_share_textures()
    {
        var tex = Texture2D.Solid(Color.Green);
        var a = new Material("Unlit/Texture") { MainTexture = tex, MainTextureOffset = new Vector2(0.25f, 0.5f) };
        a.SetFloat("_Reflectivity", 0.4f);
        var b = new Material(a);
        // Changed after the copy was made, so the last assert shows that the values are separate,
        // even though the texture is the same object.
        b.SetFloat("_Reflectivity", 0.9f);
        Assert.Same(tex, b.MainTexture);
        Assert.Equal(new Vector2(0.25f, 0.5f), b.MainTextureOffset);
        Assert.Equal("Unlit/Texture", b.ShaderName);
        Assert.Equal(0.4f, a.GetFloat("_Reflectivity"));
    }

    [Fact]
    public void Mesh_changes_move_the_version_and_bad_meshes_say_why()
    {
        var mesh = MeshBuilder.Quad();
        int v = mesh.Version;
        // Assigning the very same array still raises the version; the setter counts assignments
        // and does not compare contents.
        mesh.Vertices = mesh.Vertices;
        Assert.True(mesh.Version > v);
        Assert.Null(mesh.Problem());

        // A quad has four vertices, so index 7 points past the end.
        mesh.Triangles = new[] { 0, 1, 7 };
        Assert.Contains("index 7", mesh.Problem());
        mesh.Triangles = new[] { 0, 1 };
        Assert.Contains("multiple of 3", mesh.Problem());
        // The triangles are made valid again first, so that the short uv array, 2 entries for 4
        // vertices, is the only problem left to report.
        mesh.Triangles = new[] { 0, 1, 2 };
        mesh.Uv = new Vector2[2];
        Assert.Contains("uv", mesh.Problem());
    }

    [Fact]
    public void Bounds_follow_the_vertices_until_set_by_hand()
    {
        var mesh = new Mesh { Vertices = new[] { new Vector3(10, 0, 0), new Vector3(12, 2, 4) } };
        Assert.Equal(new Vector3(10, 0, 0), mesh.Bounds.Min);
        Assert.Equal(new Vector3(12, 2, 4), mesh.Bounds.Max);

        // Setting bounds by hand stops them from following the vertices, so the assignment after
        // it leaves the size at 10000.
        mesh.Bounds = new Bounds(Vector3.Zero, new Vector3(10000f)); // never culled
        mesh.Vertices = new[] { new Vector3(-1, -1, -1), Vector3.One };
        Assert.Equal(new Vector3(10000f), mesh.Bounds.Size);

        // Also ends the manual setting: vertices assigned after this call move the bounds again.
        mesh.RecalculateBounds();
        mesh.Vertices = new[] { Vector3.Zero, new Vector3(3, 3, 3) };
        Assert.Equal(new Vector3(3, 3, 3), mesh.Bounds.Max);
    }

    public static IEnumerable<object[]> Primitives() => new[]
    {
        new object[] { MeshBuilder.Cube() }, new object[] { MeshBuilder.Plane(4, 4, 3, 2) }, new object[] { MeshBuilder.Quad() },
        new object[] { MeshBuilder.Sphere() }, new object[] { MeshBuilder.Cylinder() },
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitives_wind_their_front_faces_toward_their_normals(Mesh mesh)
    {
        Assert.Null(mesh.Problem());
        var t = mesh.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            var v = mesh.Vertices;
            // The cross product of two edges points to the side from which the corners wind as a
            // front face, and its length is twice the triangle's area, so it is near zero for
            // slivers.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            if (face.LengthSquared() < 1e-12f) continue; // sliver at a pole
            Assert.True(Vector3.Dot(face, mesh.Normals[t[i]]) > 0f, $"{mesh.Name} triangle {i / 3}");
        }
        // Built from positions and indices only, so the normals must come from the winding. A dot
        // product above 0.5 allows up to 60 degrees between the flat result and a smoothed normal.
        var recalculated = new Mesh { Vertices = mesh.Vertices, Triangles = t };
        recalculated.RecalculateNormals();
        Assert.True(Vector3.Dot(recalculated.Normals[t[0]], mesh.Normals[t[0]]) > 0.5f);
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(-3, 4)]
    [InlineData(100_000, 4)]
    public void Textures_of_impossible_sizes_are_logged_and_made_small(int w, int h)
    {
        using var log = Log.Capture();
        var t = new Texture2D(w, h, "broken");
        // An impossible side shrinks both: 0 x 10 becomes 1 x 1, not 1 x 10.
        Assert.Equal(1, t.Width);
        Assert.Equal(1, t.Height);
        Assert.Equal(1, log.Count(LogLevel.Warning));
        // The texture now holds one pixel, so five do not fit; the count of 2 includes the warning
        // from the constructor.
        t.SetPixels32(new Color32[5]); // wrong length: refused, logged
        Assert.Equal(2, log.Count(LogLevel.Warning));
    }

    [Theory]
    [InlineData(FogMode.Linear, 10f, 0f)]
    [InlineData(FogMode.Linear, 55f, 0.5f)]
    [InlineData(FogMode.Linear, 500f, 1f)]
    [InlineData(FogMode.Exponential, 100f, 0.6321f)]
    [InlineData(FogMode.ExponentialSquared, 100f, 0.6321f)]
    public void Fog_thickens_with_distance(FogMode mode, float distance, float expected)
    {
        // The settings are static, so they are reset before use and again at the end, to keep this
        // fog out of other tests.
        RenderSettings.Reset();
        RenderSettings.Fog = true;
        RenderSettings.FogMode = mode;
        RenderSettings.FogStart = 10f;
        RenderSettings.FogEnd = 100f;
        RenderSettings.FogDensity = 0.01f;
        // Linear fog at 55 is (55 - 10) / (100 - 10) = 0.5 and stops at 1 past the end. At 100 the
        // density gives 0.01 x 100 = 1, where both exponential modes meet: 1 - e^-1 = 0.6321, as
        // squaring 1 changes nothing.
        Assert.Equal(expected, RenderSettings.FogAmount(distance), 3);
        RenderSettings.Reset();
    }
}
