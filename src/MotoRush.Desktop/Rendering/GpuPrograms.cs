/*
 * Compiles the surface and sky programs, looks up their uniforms and wraps each program in a
 * raylib material that the renderer draws with. Load has to run first, since it fills in the
 * locations and materials the other methods use. After that, each camera pass calls SetScene, then
 * SetSky if it draws a gradient sky, and SetSurface for each item drawn. Values stay in the
 * program between draws, which is what lets SetSurface skip writes that would change nothing.
 * Dispose gives back what Load made.
 */
using System.Numerics;
using MotoRush.Engine.Core;
using Raylib_cs;

namespace MotoRush.Desktop.Rendering;

/// <summary>
/// The loaded shader programs and their uniform locations. Uniform writes go through small
/// caches so that a run of draws with the same settings touches the driver once.
/// </summary>
internal sealed unsafe class GpuPrograms : IDisposable
{
    public Shader Surface;
    public Shader Sky;
    /// <summary>
    /// A struct holding a pointer to its map array, so textures and colours written through Maps
    /// take effect without assigning the material back.
    /// </summary>
    public Material SurfaceMaterial;
    public Material SkyMaterial;
    /// <summary>
    /// False when either program failed; both shaders are then raylib's default one, which Dispose
    /// must leave alone.
    /// </summary>
    public bool Ok;

    int _sunDirection, _sunColor, _ambient, _cameraPosition, _uvTransform, _lighting, _reflectivity, _fogColor, _fogParams;
    int _skyTop, _skyHorizon, _skyBottom, _skyExponent;
    /// <summary>
    /// Callers pass 0 to 1, so -1 matches no real value and the first SetSurface writes both
    /// uniforms.
    /// </summary>
    float _lastLighting = -1f, _lastReflectivity = -1f;
    /// <summary>
    /// NaN compares unequal to everything, itself included, so the first transform is written
    /// whatever it is.
    /// </summary>
    Vector4 _lastUv = new(float.NaN);

    public void Load()
    {
        Surface = Raylib.LoadShaderFromMemory(ShaderSources.SurfaceVertex, ShaderSources.SurfaceFragment);
        Sky = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        // On a compile failure raylib hands back its default shader's id rather than an error, so
        // both that id and 0 count as failure.
        Ok = Surface.Id != Rlgl.GetShaderIdDefault() && Sky.Id != Rlgl.GetShaderIdDefault() && Surface.Id != 0 && Sky.Id != 0;
        if (!Ok)
        {
            Log.Error("The renderer's shaders failed to compile; drawing with the plain default shader.");
            Surface = Raylib.LoadShaderFromMemory((string?)null, (string?)null);
            Sky = Surface;
        }
        // A name the program lacks gives -1. With the default shader that applies to these names,
        // and the setters below then do nothing.
        _sunDirection = Raylib.GetShaderLocation(Surface, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(Surface, "sunColor");
        _ambient = Raylib.GetShaderLocation(Surface, "ambientColor");
        _cameraPosition = Raylib.GetShaderLocation(Surface, "cameraPosition");
        _uvTransform = Raylib.GetShaderLocation(Surface, "uvTransform");
        _lighting = Raylib.GetShaderLocation(Surface, "lighting");
        _reflectivity = Raylib.GetShaderLocation(Surface, "reflectivity");
        _fogColor = Raylib.GetShaderLocation(Surface, "fogColor");
        _fogParams = Raylib.GetShaderLocation(Surface, "fogParams");
        _skyTop = Raylib.GetShaderLocation(Sky, "topColor");
        _skyHorizon = Raylib.GetShaderLocation(Sky, "horizonColor");
        _skyBottom = Raylib.GetShaderLocation(Sky, "bottomColor");
        _skyExponent = Raylib.GetShaderLocation(Sky, "exponent");

        // Each call allocates its own map array, so changing the surface's textures does not touch
        // the sky's.
        SurfaceMaterial = Raylib.LoadMaterialDefault();
        SurfaceMaterial.Shader = Surface;
        SkyMaterial = Raylib.LoadMaterialDefault();
        SkyMaterial.Shader = Sky;
    }

    /// <summary>Per camera pass: light, fog and the eye.</summary>
    public void SetScene(Vector3 sunDirection, Vector3 sunColor, Vector3 ambient, Vector3 cameraPosition, Vector4 fogColor, Vector4 fogParams)
    {
        SetVec3(Surface, _sunDirection, sunDirection);
        SetVec3(Surface, _sunColor, sunColor);
        SetVec3(Surface, _ambient, ambient);
        SetVec3(Surface, _cameraPosition, cameraPosition);
        SetVec4(Surface, _fogColor, fogColor);
        SetVec4(Surface, _fogParams, fogParams);
    }

    /// <summary>
    /// The comparisons hold only while these three uniforms are written nowhere else; a direct
    /// write would leave the remembered values stale and a needed update would be skipped.
    /// </summary>
    public void SetSurface(float lighting, float reflectivity, Vector4 uvTransform)
    {
        if (lighting != _lastLighting) { SetFloat(Surface, _lighting, lighting); _lastLighting = lighting; }
        if (reflectivity != _lastReflectivity) { SetFloat(Surface, _reflectivity, reflectivity); _lastReflectivity = reflectivity; }
        if (uvTransform != _lastUv) { SetVec4(Surface, _uvTransform, uvTransform); _lastUv = uvTransform; }
    }

    public void SetSky(Vector4 top, Vector4 horizon, Vector4 bottom, float exponent)
    {
        SetVec4(Sky, _skyTop, top);
        SetVec4(Sky, _skyHorizon, horizon);
        SetVec4(Sky, _skyBottom, bottom);
        SetFloat(Sky, _skyExponent, exponent);
    }

    /// <summary>
    /// Raylib copies the value during the call, so passing the address of a parameter on the stack
    /// is enough.
    /// </summary>
    static void SetFloat(Shader s, int loc, float v)
    {
        if (loc >= 0) Raylib.SetShaderValue(s, loc, &v, ShaderUniformDataType.Float);
    }

    static void SetVec3(Shader s, int loc, Vector3 v)
    {
        if (loc >= 0) Raylib.SetShaderValue(s, loc, &v, ShaderUniformDataType.Vec3);
    }

    static void SetVec4(Shader s, int loc, Vector4 v)
    {
        if (loc >= 0) Raylib.SetShaderValue(s, loc, &v, ShaderUniformDataType.Vec4);
    }

    public void Dispose()
    {
        // The materials' map arrays are ours; their shaders are unloaded separately.
        if (SurfaceMaterial.Maps != null) Raylib.MemFree(SurfaceMaterial.Maps);
        if (SkyMaterial.Maps != null) Raylib.MemFree(SkyMaterial.Maps);
        // Clearing the structs drops the freed map pointers, so the null checks above hold if this
        // runs again.
        SurfaceMaterial = default;
        SkyMaterial = default;
        if (Ok)
        {
            Raylib.UnloadShader(Surface);
            Raylib.UnloadShader(Sky);
        }
    }
}
