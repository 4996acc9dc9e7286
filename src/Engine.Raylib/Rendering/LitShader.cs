using System.Numerics;
using PocketCircuit.Engine.Rendering;
using Raylib_cs;
using Material = PocketCircuit.Engine.Rendering.Material;

namespace PocketCircuit.Engine.Raylib.Rendering;

/// <summary>
/// Our lit material shader: one directional light plus ambient, up to <see cref="MaxPointLights"/> point lights,
/// vertex colours, an optional texture and linear distance fog. Uniform writes are skipped when the value did not change.
/// The point lights are a variant of their own: the software renderers shade vertices on the drawing thread, so a view
/// without lamps draws with the variant that has no light loop at all.
/// </summary>
internal sealed class LitShader : IDisposable
{
    // Lighting and fog are worked out per vertex: the game's meshes are flat-shaded low-poly shapes, whose
    // normals do not change across a face, so this looks the same as per-pixel work at a fraction of the cost.
    const string VertexSource = """
        #version 330
        //POINT_LIGHTS
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec2 fogRange;
        uniform vec3 viewPosition;
        uniform float vertexColorMix;
        uniform float unlit;
        #ifdef POINT_LIGHTS
        uniform int pointCount;
        uniform vec4 pointPosition[8];
        uniform vec3 pointColor[8];
        #endif
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragLight;
        out float fragFog;
        void main()
        {
            vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float diffuse = max(dot(n, -lightDirection), 0.0);
            vec3 light = ambientColor + lightColor * diffuse;
            #ifdef POINT_LIGHTS
            for (int i = 0; i < pointCount; i++)
            {
                vec3 toLight = pointPosition[i].xyz - position;
                float d = length(toLight);
                float fade = clamp(1.0 - d / pointPosition[i].w, 0.0, 1.0);
                // Half the light reaches faces turned away, so a lamp's pool reads on coarse, flat ground too.
                float facing = 0.5 + 0.5 * max(dot(n, toLight / max(d, 0.0001)), 0.0);
                light += pointColor[i] * (fade * fade * facing);
            }
            #endif
            fragLight = mix(light, vec3(1.0), unlit);
            fragFog = clamp((distance(position, viewPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.0001), 0.0, 1.0);
            fragTexCoord = vertexTexCoord;
            fragColor = mix(vec4(1.0), vertexColor, vertexColorMix);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragLight;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(mix(base.rgb * fragLight, fogColor, fragFog), base.a);
        }
        """;

    /// <summary>Most point lights one draw uses (the shader's array size).</summary>
    public const int MaxPointLights = 8;

    readonly int lightDirectionLoc, lightColorLoc, ambientLoc, fogColorLoc, fogRangeLoc, viewPositionLoc, vertexColorMixLoc, unlitLoc;
    readonly int pointCountLoc, pointPositionLoc, pointColorLoc;
    float lastVertexColorMix = -1f, lastUnlit = -1f;

    /// <summary>The shader, with the point-light loop when <paramref name="pointLights"/> is set.</summary>
    public LitShader(bool pointLights)
    {
        HasPointLights = pointLights;
        var vertex = pointLights ? VertexSource.Replace("//POINT_LIGHTS", "#define POINT_LIGHTS", StringComparison.Ordinal) : VertexSource;
        Shader = Raylib_cs.Raylib.LoadShaderFromMemory(vertex, FragmentSource);
        lightDirectionLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "lightDirection");
        lightColorLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "lightColor");
        ambientLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "ambientColor");
        fogColorLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "fogColor");
        fogRangeLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "fogRange");
        viewPositionLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "viewPosition");
        vertexColorMixLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "vertexColorMix");
        unlitLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "unlit");
        pointCountLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "pointCount");
        pointPositionLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "pointPosition");
        pointColorLoc = Raylib_cs.Raylib.GetShaderLocation(Shader, "pointColor");
        IsValid = Shader.Id != 0 && lightDirectionLoc >= 0;
    }

    public Shader Shader { get; }

    /// <summary>Whether this variant lights vertices with point lights.</summary>
    public bool HasPointLights { get; }

    /// <summary>False when the driver refused the shader; the renderer then falls back to raylib's default one.</summary>
    public bool IsValid { get; }

    /// <summary>Light and fog of the scene as seen from <paramref name="viewPosition"/>, capped by the draw distance.</summary>
    public void SetScene(RenderSettings settings, Vector3 viewPosition, float drawDistance)
    {
        Set(lightDirectionLoc, settings.LightDirection);
        Set(lightColorLoc, ToVector(settings.LightColor));
        Set(ambientLoc, ToVector(settings.AmbientColor));
        Set(fogColorLoc, ToVector(settings.FogColor));
        var fogEnd = settings.Fog ? MathF.Min(settings.FogEnd, drawDistance) : 1e9f;
        var fogStart = settings.Fog ? MathF.Min(settings.FogStart, fogEnd * 0.9f) : 1e9f;
        Raylib_cs.Raylib.SetShaderValue(Shader, fogRangeLoc, new Vector2(fogStart, fogEnd), ShaderUniformDataType.Vec2);
        Set(viewPositionLoc, viewPosition);
    }

    /// <summary>The point lights of this view: positions with their range in w, colours scaled by intensity.</summary>
    public void SetPointLights(ReadOnlySpan<Vector4> positions, ReadOnlySpan<Vector3> colors)
    {
        if (!HasPointLights || pointCountLoc < 0) return;
        var count = Math.Min(Math.Min(positions.Length, colors.Length), MaxPointLights);
        Raylib_cs.Raylib.SetShaderValue(Shader, pointCountLoc, count, ShaderUniformDataType.Int);
        if (count == 0 || pointPositionLoc < 0) return;
        unsafe
        {
            fixed (Vector4* p = positions) Raylib_cs.Raylib.SetShaderValueV(Shader, pointPositionLoc, p, ShaderUniformDataType.Vec4, count);
            fixed (Vector3* c = colors) Raylib_cs.Raylib.SetShaderValueV(Shader, pointColorLoc, c, ShaderUniformDataType.Vec3, count);
        }
    }

    public void SetMaterial(Material material)
    {
        var mix = material.UseVertexColors ? 1f : 0f;
        if (mix != lastVertexColorMix)
        {
            lastVertexColorMix = mix;
            Raylib_cs.Raylib.SetShaderValue(Shader, vertexColorMixLoc, mix, ShaderUniformDataType.Float);
        }
        var unlit = material.Unlit ? 1f : 0f;
        if (unlit != lastUnlit)
        {
            lastUnlit = unlit;
            Raylib_cs.Raylib.SetShaderValue(Shader, unlitLoc, unlit, ShaderUniformDataType.Float);
        }
    }

    void Set(int loc, Vector3 value) => Raylib_cs.Raylib.SetShaderValue(Shader, loc, value, ShaderUniformDataType.Vec3);

    static Vector3 ToVector(Color32 c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    public void Dispose() => Raylib_cs.Raylib.UnloadShader(Shader);
}
