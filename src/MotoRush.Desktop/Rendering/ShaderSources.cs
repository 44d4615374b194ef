/*
 * Holds the GLSL text of two programs, surface and sky, each a vertex and fragment pair joined by
 * matching out and in names, so renaming one side breaks the link. The surface vertex stage works
 * out light, camera distance and clip position per vertex; the fragment stage receives them
 * interpolated and adds texture, mirror and fog. Attribute names and uniforms such as mvp,
 * matModel and colDiffuse are ones raylib looks up by name, so they must stay as spelt.
 */
namespace MotoRush.Desktop.Rendering;

/// <summary>The GLSL 330 programs of the renderer.</summary>
public static class ShaderSources
{
    /// <summary>
    /// Surfaces: per-vertex sun and ambient light (or none for unlit shaders), vertex colours,
    /// a main texture with offset and scale, distance fog, and optionally a mirror picture
    /// sampled where the fragment lands on screen.
    /// </summary>
    public const string SurfaceVertex = """
#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec3 vertexNormal;
in vec4 vertexColor;

uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
uniform vec3 sunDirection;   // direction the light travels
uniform vec3 sunColor;       // colour x intensity, black without a sun
uniform vec3 ambientColor;
uniform vec3 cameraPosition;
uniform vec4 uvTransform;    // scale xy, offset zw
uniform float lighting;      // 1 lit, 0 unlit

out vec2 fragTexCoord;
out vec4 fragColor;
out vec3 fragLight;
out float fragDistance;
out vec4 fragClip;

void main()
{
    vec4 world = matModel * vec4(vertexPosition, 1.0);
    vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
    float diffuse = max(dot(n, -sunDirection), 0.0);
    fragLight = mix(vec3(1.0), ambientColor + sunColor * diffuse, lighting);
    fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
    fragColor = vertexColor;
    fragDistance = length(world.xyz - cameraPosition);
    gl_Position = mvp * vec4(vertexPosition, 1.0);
    fragClip = gl_Position;
}
""";

    /// <summary>
    /// The order matters: the mirror picture is mixed in after lighting, so it is not shaded again,
    /// and before fog, so distance hides it too. Alpha comes from the base colour alone. Dividing
    /// fragClip by w here gives -1 to 1, then 0 to 1 across the screen. Linear fog from 100 to 300
    /// at distance 150 gives 0.25; the 1e-4 floor avoids dividing by zero when start equals end.
    /// </summary>
    public const string SurfaceFragment = """
#version 330
in vec2 fragTexCoord;
in vec4 fragColor;
in vec3 fragLight;
in float fragDistance;
in vec4 fragClip;

uniform sampler2D texture0;
uniform sampler2D texture1;   // mirror picture
uniform vec4 colDiffuse;
uniform float reflectivity;   // 0 = no mirror picture
uniform vec4 fogColor;
uniform vec4 fogParams;       // mode (0 off, 1 linear, 2 exp, 3 exp2), start, end, density

out vec4 finalColor;

float fogAmount(float d)
{
    if (fogParams.x < 0.5) return 0.0;
    if (fogParams.x < 1.5) return clamp((d - fogParams.y) / max(fogParams.z - fogParams.y, 1e-4), 0.0, 1.0);
    if (fogParams.x < 2.5) return 1.0 - exp(-fogParams.w * d);
    float k = fogParams.w * d;
    return 1.0 - exp(-k * k);
}

void main()
{
    vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
    vec3 rgb = base.rgb * fragLight;
    if (reflectivity > 0.0)
    {
        vec2 screen = fragClip.xy / fragClip.w * 0.5 + 0.5;
        rgb = mix(rgb, texture(texture1, screen).rgb, reflectivity);
    }
    rgb = mix(rgb, fogColor.rgb, fogAmount(fragDistance));
    finalColor = vec4(rgb, base.a);
}
""";

    /// <summary>The sky: a sphere around the camera coloured by how far each direction points up.</summary>
    public const string SkyVertex = """
#version 330
in vec3 vertexPosition;
uniform mat4 mvp;
out vec3 direction;
void main()
{
    direction = vertexPosition;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
""";

    /// <summary>
    /// Interpolation changes the direction's length, so it is normalised per fragment. Below the
    /// horizon y is negated because pow is undefined for a negative base. With exponent 2, y = 0.5
    /// gives 0.25 of the way to topColor.
    /// </summary>
    public const string SkyFragment = """
#version 330
in vec3 direction;
uniform vec4 topColor;
uniform vec4 horizonColor;
uniform vec4 bottomColor;
uniform float exponent;
out vec4 finalColor;
void main()
{
    float y = normalize(direction).y;
    vec4 c = y >= 0.0 ? mix(horizonColor, topColor, pow(y, exponent))
                      : mix(horizonColor, bottomColor, pow(-y, exponent));
    finalColor = vec4(c.rgb, 1.0);
}
""";
}
