/*
 * Compiles the two GLSL sources below into one program, looks up its uniforms once and sets them
 * through small methods. SetFrame supplies light, camera and fog; SetLook, SetShadow, SetFog and
 * SetFlat change the state between draws. A uniform keeps its value until it is set again, so a
 * shadow, flat colour or fog density changed for some draws must be set back before the others.
 * Transform and tint differ per instance and therefore travel in the instanceTransform attribute
 * instead.
 */
using System;
using Raylib_cs;

namespace Larkhollow.Desktop.Rendering;

/// <summary>
/// The world's one shader: instanced meshes lit by a directional sun, a soft sky/ground ambient,
/// vertex colours × tint, an optional texture, emission, unlit markers, distance fog and an
/// ordered-dither see-through for trees that stand between the player and the camera.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>
    /// GLSL indexes a matrix by column and then row, so m[0][3] to m[3][3] are the bottom row. An
    /// affine transform always has 0, 0, 0, 1 there, which leaves room for the tint; the row must
    /// be restored before the multiplication or the tint would spoil the position. In shadow mode,
    /// a vertex below the ground height counts as 0 above it and is only raised to that height. The
    /// divisor never drops below 0.2, so under a low sun the shift is limited to five times the
    /// vertex's height for a direction of unit length.
    /// </summary>
    internal const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        // Shadow mode: xyz the sun's direction (pointing down), w the height of the ground the shadow lies on.
        uniform vec4 shadowSun;
        uniform float shadowOn;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec3 fragWorld;
        void main()
        {
            mat4 m = instanceTransform;
            // The host stores each instance's tint in the matrix's bottom row.
            vec4 tint = vec4(m[0][3], m[1][3], m[2][3], m[3][3]);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            vec4 world = m * vec4(vertexPosition, 1.0);
            if (shadowOn > 0.0)
            {
                // Slid along the sun's rays down onto the ground: a flat shadow of the mesh's own shape.
                float above = max(world.y - shadowSun.w, 0.0);
                world.xyz = world.xyz - shadowSun.xyz * (above / max(-shadowSun.y, 0.2));
                world.y = shadowSun.w;
            }
            fragWorld = world.xyz;
            fragNormal = mat3(m) * vertexNormal;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor * tint;
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// The order of steps matters. A flat colour returns first, so it is neither dithered, lit nor
    /// fogged. Pattern values run from 0.5/16 to 15.5/16: a dither of 0.25 discards the cells 0 to
    /// 3, a quarter of the pixels, and 1 discards them all. The filmic curve touches only the lit
    /// colour, so unlit markers keep base plus emission. Fog comes last and covers both: at density
    /// 0.01 and distance 100, d is 1 and exp(-1), about 37 %, of the pixel's own colour remains.
    /// </summary>
    internal const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec3 fragWorld;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 emission;
        uniform float unlit;
        uniform vec3 cameraPos;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform float dither;
        uniform float hdr;
        uniform vec4 flatColor;
        out vec4 finalColor;
        // A filmic curve: bright light rolls off toward white instead of clipping.
        vec3 filmic(vec3 x)
        {
            x *= 1.35;
            return clamp((x * (2.51 * x + 0.03)) / (x * (2.43 * x + 0.59) + 0.14), 0.0, 1.0);
        }
        // A 4×4 ordered pattern: leaving out its lowest cells reads as see-through without sorting.
        float bayer(vec2 p)
        {
            int x = int(mod(p.x, 4.0)), y = int(mod(p.y, 4.0));
            int i = x + y * 4;
            int m[16] = int[16](0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5);
            return (float(m[i]) + 0.5) / 16.0;
        }
        void main()
        {
            // One colour, no light: silhouettes and shadows.
            if (flatColor.a > 0.0) { finalColor = flatColor; return; }
            if (dither > 0.0 && bayer(gl_FragCoord.xy) < dither) discard;
            vec4 base = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -lightDir), 0.0);
            // Brighter from the sky than from the ground, so shaded sides keep their colour.
            vec3 amb = ambient * mix(0.7, 1.1, n.y * 0.5 + 0.5);
            vec3 lit = base.rgb * (amb + lightColor * diffuse) + emission;
            if (hdr > 0.0) lit = filmic(lit * 1.2);
            vec3 rgb = mix(lit, base.rgb + emission, unlit);
            if (fogDensity > 0.0)
            {
                float d = length(fragWorld - cameraPos) * fogDensity;
                rgb = mix(fogColor, rgb, clamp(exp(-d * d), 0.0, 1.0));
            }
            finalColor = vec4(rgb, base.a);
        }
        """;

    /// <summary>
    /// Owned by this object and unloaded in Dispose; code that draws with it only borrows it.
    /// </summary>
    public readonly Shader shader;
    /// <summary>
    /// Uniform locations, fixed once the program is linked. The texture0, colDiffuse and mvp
    /// uniforms are missing here because raylib finds those by name and fills them itself.
    /// </summary>
    private readonly int lightDirLoc, lightColorLoc, ambientLoc, emissionLoc, unlitLoc, cameraPosLoc, fogColorLoc, fogDensityLoc, ditherLoc, hdrLoc, flatColorLoc, shadowSunLoc, shadowOnLoc;

    public LitShader()
    {
        shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        // raylib's instanced drawing reads the location of the per-instance matrix from this slot,
        // so it must hold the attribute's location, not a uniform's; otherwise the transforms
        // would not reach the vertex stage.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        // The names must match the GLSL sources exactly: an unknown name yields -1, and GL
        // silently ignores values set there.
        lightDirLoc = Raylib.GetShaderLocation(shader, "lightDir");
        lightColorLoc = Raylib.GetShaderLocation(shader, "lightColor");
        ambientLoc = Raylib.GetShaderLocation(shader, "ambient");
        emissionLoc = Raylib.GetShaderLocation(shader, "emission");
        unlitLoc = Raylib.GetShaderLocation(shader, "unlit");
        cameraPosLoc = Raylib.GetShaderLocation(shader, "cameraPos");
        fogColorLoc = Raylib.GetShaderLocation(shader, "fogColor");
        fogDensityLoc = Raylib.GetShaderLocation(shader, "fogDensity");
        ditherLoc = Raylib.GetShaderLocation(shader, "dither");
        hdrLoc = Raylib.GetShaderLocation(shader, "hdr");
        flatColorLoc = Raylib.GetShaderLocation(shader, "flatColor");
        shadowSunLoc = Raylib.GetShaderLocation(shader, "shadowSun");
        shadowOnLoc = Raylib.GetShaderLocation(shader, "shadowOn");
    }

    public bool isValid => shader.Id > 0 && Raylib.IsShaderValid(shader);

    /// <summary>
    /// lightDir is the way the light travels, since the shader negates it before the dot product,
    /// and it should have unit length because only the normal is normalised there. Flat colour,
    /// shadow and look are not reset here and carry over from the frame before.
    /// </summary>
    public void SetFrame(System.Numerics.Vector3 lightDir, System.Numerics.Vector3 lightColor, System.Numerics.Vector3 ambient,
        System.Numerics.Vector3 cameraPos, System.Numerics.Vector3 fogColor, float fogDensity, bool hdr)
    {
        // The shader declares its switches as floats, so booleans are sent as 1 or 0.
        Raylib.SetShaderValue(shader, hdrLoc, hdr ? 1f : 0f, ShaderUniformDataType.Float);
        Set(lightDirLoc, lightDir);
        Set(lightColorLoc, lightColor);
        Set(ambientLoc, ambient);
        Set(cameraPosLoc, cameraPos);
        Set(fogColorLoc, fogColor);
        Raylib.SetShaderValue(shader, fogDensityLoc, fogDensity, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// dither is the share of pixels left out, from 0 (solid) to 1 (nothing drawn). emission is
    /// added to lit and unlit colours alike.
    /// </summary>
    public void SetLook(bool unlit, System.Numerics.Vector3 emission, float dither)
    {
        Raylib.SetShaderValue(shader, ditherLoc, dither, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, unlitLoc, unlit ? 1f : 0f, ShaderUniformDataType.Float);
        Set(emissionLoc, emission);
    }

    /// <summary>Turns the flattening of meshes into ground shadows on (with the sun's direction and the ground's height) or off.</summary>
    public void SetShadow(bool on, System.Numerics.Vector3 sun, float groundY)
    {
        Raylib.SetShaderValue(shader, shadowOnLoc, on ? 1f : 0f, ShaderUniformDataType.Float);
        // Skipped when turning off, as the vertex stage reads shadowSun only while shadowOn is
        // above 0. The ground's height travels in w.
        if (on) Raylib.SetShaderValue(shader, shadowSunLoc, new System.Numerics.Vector4(sun, groundY), ShaderUniformDataType.Vec4);
    }

    /// <summary>Sets the fog's density alone (0 draws without fog, as the sky is).</summary>
    public void SetFog(float density) => Raylib.SetShaderValue(shader, fogDensityLoc, density, ShaderUniformDataType.Float);

    /// <summary>Draws everything that follows in one colour (alpha 0 turns it off).</summary>
    public void SetFlat(System.Numerics.Vector4 color) => Raylib.SetShaderValue(shader, flatColorLoc, color, ShaderUniformDataType.Vec4);

    private void Set(int loc, System.Numerics.Vector3 v) => Raylib.SetShaderValue(shader, loc, v, ShaderUniformDataType.Vec3);

    /// <summary>
    /// Needs the GL context, so it must run before the window closes.
    /// </summary>
    public void Dispose() => Raylib.UnloadShader(shader);
}
