/*
 * Builds the GLSL program that SceneRenderer puts in its mesh material, and feeds it the values
 * raylib does not set by itself. For each 3D view SetScene gives the light, eye and fog, then
 * SetSurface gives one material's values before each sub-mesh draw. SetGlowPass switches the same
 * program to mask output while glowing meshes are drawn a second time. Uniforms keep their values
 * between draws, so whatever is not set again carries over.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Runfall.Desktop.Rendering;

/// <summary>
/// The surface shader: one directional light with a soft highlight, a sky-to-ground ambient, emission, an unlit
/// switch, texture tiling and distance fog. In the bloom's glow pass it gives only how much a surface glows (its
/// emission's strongest channel), as alpha.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// raylib binds vertexPosition, mvp, matModel, matNormal and the like by these names, so
    /// renaming one breaks the link. The normal gets w = 0 so that translation cannot move it.
    /// Tiling comes before offset: u 0.5 with scale 2 and offset 0.25 gives 1.25.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition; in vec2 vertexTexCoord; in vec3 vertexNormal;
        uniform mat4 mvp; uniform mat4 matModel; uniform mat4 matNormal;
        uniform vec2 uvScale; uniform vec2 uvOffset;
        out vec2 fragTexCoord; out vec3 fragNormal; out vec3 fragPosition;
        void main() {
            fragTexCoord = vertexTexCoord * uvScale + uvOffset;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragPosition = (matModel * vec4(vertexPosition, 1.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Ambient is scaled by how far the normal points up: 0.7 facing down, 0.925 sideways, 1.15
    /// facing up. Emission is added after the unlit mix, so unlit surfaces still emit, and fog then
    /// covers both. Fog from 20 to 100 is half strength at distance 60; an end not beyond the start
    /// skips it, which also avoids dividing by zero.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord; in vec3 fragNormal; in vec3 fragPosition;
        out vec4 finalColor;
        uniform sampler2D texture0; uniform vec4 colDiffuse;
        uniform vec3 lightDir; uniform vec3 lightColor; uniform vec3 ambient;
        uniform vec3 emission; uniform float unlit; uniform float glowPass;
        uniform vec3 viewPos; uniform vec3 fogColor; uniform vec2 fogRange;
        void main() {
            vec4 t = texture(texture0, fragTexCoord);
            if (glowPass > 0.5) {
                finalColor = vec4(0.0, 0.0, 0.0, clamp(max(emission.r, max(emission.g, emission.b)), 0.0, 1.0) * t.a * colDiffuse.a);
                return;
            }
            vec3 base = t.rgb * colDiffuse.rgb;
            vec3 n = normalize(fragNormal);
            vec3 l = -normalize(lightDir);
            float ndl = max(dot(n, l), 0.0);
            vec3 amb = ambient * mix(0.7, 1.15, n.y * 0.5 + 0.5);
            vec3 v = normalize(viewPos - fragPosition);
            float highlight = ndl > 0.0 ? pow(max(dot(n, normalize(v + l)), 0.0), 40.0) * 0.12 : 0.0;
            vec3 lit = base * (amb + lightColor * ndl) + lightColor * highlight;
            vec3 col = mix(lit, base, unlit) + emission;
            if (fogRange.y > fogRange.x) {
                float f = clamp((length(viewPos - fragPosition) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
                col = mix(col, fogColor, f);
            }
            finalColor = vec4(col, t.a * colDiffuse.a);
        }
        """;

    private readonly int _uvScale, _uvOffset, _lightDir, _lightColor, _ambient, _emission, _unlit, _viewPos, _fogColor, _fogRange, _glowPass;

    /// <summary>
    /// Needs an open GL context. Locations are looked up once here so the setters, which run during
    /// drawing, need no search by name.
    /// </summary>
    public LitShader()
    {
        Shader = LoadShaderFromMemory(Vertex, Fragment);
        Valid = IsShaderValid(Shader);
        _uvScale = GetShaderLocation(Shader, "uvScale");
        _uvOffset = GetShaderLocation(Shader, "uvOffset");
        _lightDir = GetShaderLocation(Shader, "lightDir");
        _lightColor = GetShaderLocation(Shader, "lightColor");
        _ambient = GetShaderLocation(Shader, "ambient");
        _emission = GetShaderLocation(Shader, "emission");
        _unlit = GetShaderLocation(Shader, "unlit");
        _viewPos = GetShaderLocation(Shader, "viewPos");
        _fogColor = GetShaderLocation(Shader, "fogColor");
        _fogRange = GetShaderLocation(Shader, "fogRange");
        _glowPass = GetShaderLocation(Shader, "glowPass");
    }

    public Shader Shader { get; }

    /// <summary>
    /// When false, SceneRenderer leaves raylib's default shader in its material.
    /// </summary>
    public bool Valid { get; }

    /// <summary>
    /// Directions and positions are in raylib space, to match the fragment position made from the
    /// model matrix. The light direction is the way light travels and must not be zero, since it is
    /// normalized.
    /// </summary>
    public void SetScene(Vector3 lightDir, Vector3 lightColor, Vector3 ambient, Vector3 viewPos, Vector3 fogColor, Vector2 fogRange)
    {
        SetShaderValue(Shader, _lightDir, Vector3.Normalize(lightDir), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _viewPos, viewPos, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _fogRange, fogRange, ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// Base colour and texture travel through the raylib material instead.
    /// </summary>
    public void SetSurface(Vector2 uvScale, Vector2 uvOffset, Vector3 emission, bool unlit)
    {
        SetShaderValue(Shader, _uvScale, uvScale, ShaderUniformDataType.Vec2);
        SetShaderValue(Shader, _uvOffset, uvOffset, ShaderUniformDataType.Vec2);
        SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _unlit, unlit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    /// <summary>Switches the bloom's glow pass on or off for the draws that follow.</summary>
    public void SetGlowPass(bool on) => SetShaderValue(Shader, _glowPass, on ? 1f : 0f, ShaderUniformDataType.Float);

    /// <summary>
    /// Needs the GL context still open; a material holding this shader must not be drawn
    /// afterwards.
    /// </summary>
    public void Dispose() => UnloadShader(Shader);
}
