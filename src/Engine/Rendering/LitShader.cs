namespace Stuntline.Engine.Rendering;

/// <summary>
/// The one lit shader (GLSL 330, also fine on Mesa's software renderer). Lighting is worked out per
/// vertex, so the per-pixel part is the fog blend alone: on a software renderer pixels are the cost.
/// A directional light with wrapped diffuse (faces just past the terminator keep some shape), ambient
/// light slightly brighter from above, material colour times vertex colour, optional emission or no
/// lighting at all, and linear fog by depth along the view.
/// </summary>
internal static class LitShader
{
    public const string Vertex = @"#version 330
in vec3 vertexPosition;
in vec3 vertexNormal;
in vec4 vertexColor;
uniform mat4 mvp;
uniform mat4 matModel;
uniform mat4 matNormal;
uniform vec4 colDiffuse;
uniform vec3 lightDir;
uniform vec3 lightColor;
uniform vec3 ambient;
uniform vec3 viewPos;
uniform vec3 viewForward;
uniform vec4 emission;
out vec4 shade;
out float depth;
void main()
{
    vec3 worldPos = vec3(matModel * vec4(vertexPosition, 1.0));
    vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
    vec4 base = colDiffuse * vertexColor;
    float d = max((dot(n, -lightDir) + 0.15) / 1.15, 0.0);
    vec3 lit = base.rgb * (ambient * (0.85 + 0.15 * n.y) + lightColor * d);
    lit = mix(lit, base.rgb, emission.a) + emission.rgb;
    shade = vec4(lit, base.a);
    // Depth along the view axis interpolates exactly across a face, so big ground faces fog right.
    depth = dot(worldPos - viewPos, viewForward);
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
";

    public const string Fragment = @"#version 330
in vec4 shade;
in float depth;
uniform vec3 fogColor;
uniform vec3 fogRange;
out vec4 finalColor;
void main()
{
    float fog = fogRange.z * clamp((depth - fogRange.x) / max(fogRange.y - fogRange.x, 0.0001), 0.0, 1.0);
    finalColor = vec4(mix(shade.rgb, fogColor, fog), shade.a);
}
";
}
