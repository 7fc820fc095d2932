using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Material = Nightglass.Engine.Rendering.Material;

namespace Nightglass.Engine.Raylib;

/// <summary>
/// The camera's full-screen pass as a GLSL 330 shader. Uniforms follow the camera's post-effect material:
/// "_Fade" (1 clear, 0 black), "_Saturation" (1 unchanged, 0 grey), "_VignettePower" (0 none), the keyword
/// "GHOST_VIEW_ON" (a cold cyan, ghostly look with a faint wavering echo), "_Aspect" (x = 1 / aspect; the camera's
/// own when the material has none), "_DitheringTex" with "_Dithering_Coords" (tiles across the screen in xy,
/// tile shift in zw) adding a ±half-step noise before quantisation so gradients do not band. Uniforms are sent
/// only when the material's version changes (plus the time while the ghost view wavers).
/// </summary>
public sealed class PostEffectPass : IDisposable
{
    public const string GhostKeyword = "GHOST_VIEW_ON";

    /// <summary>The material's float that covers the picture: 1 clear, 0 black.</summary>
    public const string FadeProperty = "_Fade";

    internal const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float _Fade;
        uniform float _Saturation;
        uniform float _VignettePower;
        uniform int _GhostView;
        uniform vec4 _Aspect;
        uniform sampler2D _DitheringTex;
        uniform vec4 _Dithering_Coords;
        uniform int _HasDithering;
        uniform float _Time;
        out vec4 finalColor;

        void main()
        {
            vec2 uv = fragTexCoord;
            vec4 c = texture(texture0, uv);
            if (_GhostView == 1)
            {
                vec2 off = vec2(0.007 + 0.002 * sin(_Time * 1.7), 0.004 * cos(_Time * 1.3));
                vec3 echo = 0.5 * texture(texture0, uv + off).rgb + 0.5 * texture(texture0, uv - off * 1.7).rgb;
                float lum = dot(c.rgb, vec3(0.299, 0.587, 0.114));
                vec3 cold = vec3(0.45, 0.92, 1.0) * (0.3 + 1.05 * lum);
                c.rgb = mix(c.rgb, cold, 0.7);
                c.rgb = mix(c.rgb, echo * vec3(0.55, 0.95, 1.0), 0.28);
                c.rgb += vec3(0.0, 0.035, 0.06);
            }

            float g = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            c.rgb = mix(vec3(g), c.rgb, _Saturation);
            float inv = _Aspect.x > 0.0 ? _Aspect.x : 1.0;
            vec2 d = (uv - 0.5) * vec2(1.0, inv);
            c.rgb *= clamp(1.0 - dot(d, d) * _VignettePower, 0.0, 1.0);
            c.rgb *= clamp(_Fade, 0.0, 1.0);
            if (_HasDithering == 1)
            {
                ivec2 size = textureSize(_DitheringTex, 0);
                vec2 cell = fract(uv * _Dithering_Coords.xy + _Dithering_Coords.zw);
                float n = texelFetch(_DitheringTex, ivec2(cell * vec2(size)) % size, 0).r;
                c.rgb += (n - 0.5) / 255.0;
            }

            finalColor = vec4(clamp(c.rgb, 0.0, 1.0), 1.0) * colDiffuse * fragColor;
        }
        """;

    private readonly TextureStore textures;
    private Shader shader;
    private int fade, saturation, vignette, ghost, aspect, ditherTex, ditherCoords, hasDither, time;
    private Material? lastMaterial;
    private int lastVersion = -1;
    private float lastAspect = -1f;

    public PostEffectPass(TextureStore textures)
    {
        this.textures = textures;
        shader = LoadShaderFromMemory(null, FragmentSource);
        IsValid = shader.Id != 0 && IsShaderValid(shader);
        if (!IsValid)
        {
            return;
        }

        fade = GetShaderLocation(shader, "_Fade");
        saturation = GetShaderLocation(shader, "_Saturation");
        vignette = GetShaderLocation(shader, "_VignettePower");
        ghost = GetShaderLocation(shader, "_GhostView");
        aspect = GetShaderLocation(shader, "_Aspect");
        ditherTex = GetShaderLocation(shader, "_DitheringTex");
        ditherCoords = GetShaderLocation(shader, "_Dithering_Coords");
        hasDither = GetShaderLocation(shader, "_HasDithering");
        time = GetShaderLocation(shader, "_Time");
    }

    /// <summary>False when the shader did not compile; the picture is then shown without the effect.</summary>
    public bool IsValid { get; }

    public int UniformUploads { get; private set; }

    /// <summary>Draws the world picture through the material (raylib's render textures are bottom-up: flip).</summary>
    public void Draw(Texture2D picture, Rectangle destination, Material? material, float cameraAspect, float seconds)
    {
        var source = new Rectangle(0, 0, picture.Width, -picture.Height);
        if (material == null || !IsValid)
        {
            DrawTexturePro(picture, source, destination, Vector2.Zero, 0f, Raylib_cs.Color.White);
            return;
        }

        BeginShaderMode(shader);
        Apply(material, cameraAspect, seconds);
        DrawTexturePro(picture, source, destination, Vector2.Zero, 0f, Raylib_cs.Color.White);
        EndShaderMode();
    }

    private void Apply(Material m, float cameraAspect, float seconds)
    {
        bool changed = !ReferenceEquals(m, lastMaterial) || m.Version != lastVersion;
        if (changed)
        {
            lastMaterial = m;
            lastVersion = m.Version;
            lastAspect = -1f;
            UniformUploads++;
            SetShaderValue(shader, fade, m.HasProperty("_Fade") ? m.GetFloat("_Fade") : 1f, ShaderUniformDataType.Float);
            SetShaderValue(shader, saturation, m.HasProperty("_Saturation") ? m.GetFloat("_Saturation") : 1f, ShaderUniformDataType.Float);
            SetShaderValue(shader, vignette, m.GetFloat("_VignettePower"), ShaderUniformDataType.Float);
            SetShaderValue(shader, ghost, m.IsKeywordEnabled(GhostKeyword) ? 1 : 0, ShaderUniformDataType.Int);
            SetShaderValue(shader, ditherCoords, m.GetVector("_Dithering_Coords"), ShaderUniformDataType.Vec4);
        }

        float inverseAspect = m.HasProperty("_Aspect") ? m.GetVector("_Aspect").X : (cameraAspect > 0 ? 1f / cameraAspect : 1f);
        if (inverseAspect != lastAspect)
        {
            lastAspect = inverseAspect;
            SetShaderValue(shader, aspect, new Vector4(inverseAspect, 1, 0, 0), ShaderUniformDataType.Vec4);
        }

        if (m.IsKeywordEnabled(GhostKeyword))
        {
            SetShaderValue(shader, time, seconds, ShaderUniformDataType.Float);
        }

        // Sampler bindings last only for the next batch, so the noise tile is bound every frame.
        var noise = m.GetTexture("_DitheringTex");
        var gpu = noise == null ? null : textures.Resolve(noise);
        if (gpu != null)
        {
            SetShaderValueTexture(shader, ditherTex, gpu.Texture);
        }

        SetShaderValue(shader, hasDither, gpu != null ? 1 : 0, ShaderUniformDataType.Int);
    }

    public void Dispose()
    {
        if (IsValid)
        {
            UnloadShader(shader);
        }

        shader = default;
    }
}
