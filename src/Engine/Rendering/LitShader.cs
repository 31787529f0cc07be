namespace Stuntline.Engine.Rendering;

/// <summary>
/// The one lit shader (GLSL 330, also fine on Mesa's software renderer), in two builds: with fog and
/// without. Everything is worked out per vertex (the faces are flat-shaded: one normal per corner of a
/// face), so the per-pixel part is a copy of the interpolated colour, and with fog one clamp and blend:
/// on a software renderer pixels are the cost, and each instruction there is paid a million times a frame.
/// A directional light with wrapped diffuse (faces just past the terminator keep some shape), ambient
/// light slightly brighter from above, material colour times vertex colour, optional emission or no
/// lighting at all, and linear fog by depth along the view.
/// </summary>
internal static class LitShader
{
    public static string Vertex(bool fog) => "#version 330\n" + (fog ? "#define FOG\n" : "") + VertexBody;

    public static string Fragment(bool fog) => fog ? FragmentFog : FragmentPlain;

    private const string VertexBody = @"in vec3 vertexPosition;
in vec3 vertexNormal;
in vec4 vertexColor;
uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
uniform vec4 colDiffuse;
uniform vec3 lightDir;
uniform vec3 lightColor;
uniform vec3 ambient;
uniform vec4 emission;
out vec4 shade;
#ifdef FOG
uniform vec3 viewPos;
uniform vec3 viewForward;
uniform vec2 fogRange;
out float fogAmount;
#endif
void main()
{
    vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
    vec4 base = colDiffuse * vertexColor;
    float d = max((dot(n, -lightDir) + 0.15) / 1.15, 0.0);
    vec3 lit = base.rgb * (ambient * (0.85 + 0.15 * n.y) + lightColor * d);
    lit = mix(lit, base.rgb, emission.a) + emission.rgb;
    shade = vec4(lit, base.a);
#ifdef FOG
    // Depth along the view axis is linear across a face, and so is this ramp of it: interpolated
    // unclamped and clamped per pixel, big ground faces fog exactly as a per-pixel ramp would.
    vec3 worldPos = vec3(matModel * vec4(vertexPosition, 1.0));
    fogAmount = (dot(worldPos - viewPos, viewForward) - fogRange.x) / max(fogRange.y - fogRange.x, 0.0001);
#endif
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
";

    private const string FragmentPlain = @"#version 330
in vec4 shade;
out vec4 finalColor;
void main()
{
    finalColor = shade;
}
";

    private const string FragmentFog = @"#version 330
in vec4 shade;
in float fogAmount;
uniform vec3 fogColor;
out vec4 finalColor;
void main()
{
    finalColor = vec4(mix(shade.rgb, fogColor, clamp(fogAmount, 0.0, 1.0)), shade.a);
}
";

    /// <summary>
    /// The sky: corners given straight in clip space, colour interpolated
    /// (no matrix, no texture fetch for the sky: it covers whatever the scene leaves open).
    /// </summary>
    public const string SkyVertex = @"#version 330
in vec3 vertexPosition;
in vec4 vertexColor;
out vec4 shade;
void main()
{
    shade = vertexColor;
    gl_Position = vec4(vertexPosition, 1.0);
}
";

    public const string SkyFragment = FragmentPlain;
}
