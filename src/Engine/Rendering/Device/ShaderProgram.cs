/*
 * Compiles a shader pass and feeds its uniforms for each draw. TryCompile is the way in: it builds
 * the GL program, and the constructor then resolves each declared uniform once into a Bound
 * holding its location, texture unit and value source. Apply walks that array, taking values from
 * the draw call or, for ordinary names, from PropertyResolver. Light data is first packed into
 * arrays that the instance reuses between draws. The instance owns the GL program until Dispose.
 */
using Raylib_cs;
using RaylibShader = Raylib_cs.Shader;

namespace Engine.Rendering;

/// <summary>
/// One compiled shader pass with the locations of its uniforms. Before each draw it sets every
/// uniform: the per-draw ones (lights, projector, shadow receiving) from the draw, the rest from the
/// property block, material and globals; samplers take texture units in the order they are declared.
/// </summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    /// <summary>Uniforms Raylib sets itself for every mesh it draws.</summary>
    private static readonly HashSet<string> RaylibUniforms = new(StringComparer.Ordinal) { "mvp", "matModel", "matNormal", "matView", "matProjection" };

    /// <summary>Uniforms whose values come from the draw itself rather than from properties.</summary>
    private static readonly Dictionary<string, DrawValue> DrawValues = new(StringComparer.Ordinal)
    {
        ["_LightCount"] = DrawValue.LightCount, ["_LightPosition"] = DrawValue.LightPositions, ["_LightColor"] = DrawValue.LightColors,
        ["_LightAttenuation"] = DrawValue.LightAttenuations, ["_LightSpotDirection"] = DrawValue.SpotDirections,
        ["_Projector"] = DrawValue.Projector, ["_ReceiveShadows"] = DrawValue.ReceiveShadows,
    };

    private readonly Bound[] uniforms;
    private readonly bool usesLights;
    /// <summary>
    /// Reused by every draw to avoid allocating. Entries past the draw's LightCount keep older
    /// values and are still uploaded, so a shader must stop at _LightCount.
    /// </summary>
    private readonly Vector4[] lightPositions = new Vector4[LightList.Capacity];
    private readonly Vector4[] lightColors = new Vector4[LightList.Capacity];
    private readonly Vector4[] lightAttenuations = new Vector4[LightList.Capacity];
    private readonly Vector4[] spotDirections = new Vector4[LightList.Capacity];

    private ShaderProgram(RaylibShader shader, ShaderPass pass)
    {
        Shader = shader;
        int unit = 0;
        // Units are handed out before uniforms missing from the linked program (location -1) are
        // dropped, so an unused sampler still takes a number: of samplers A, B and C with B
        // optimized away, A gets 0 and C gets 2. ToArray runs the query once; enumerating it again
        // would advance the unit counter further.
        uniforms = pass.Uniforms
            .Where(u => !RaylibUniforms.Contains(u.Name))
            .Select(u => new Bound(u, Raylib.GetShaderLocation(shader, u.Name), u.IsTexture ? unit++ : -1, DrawValues.GetValueOrDefault(u.Name)))
            .Where(b => b.Location >= 0)
            .ToArray();
        // _LightCount comes straight from the draw, so a shader using it alone skips the packing.
        usesLights = uniforms.Any(b => b.Value is >= DrawValue.LightPositions and <= DrawValue.SpotDirections);
    }

    public RaylibShader Shader { get; }

    /// <summary>The pass compiled with the keywords defined; null, with the driver's message, when it does not compile.</summary>
    public static ShaderProgram? TryCompile(ShaderSource shader, ShaderPass pass, string[] keywords, out string error)
    {
        string vertex = pass.VertexWith(keywords), fragment = pass.FragmentWith(keywords);
        RaylibShader compiled = Raylib.LoadShaderFromMemory(vertex, fragment);
        // Raylib can fall back to its default shader when compiling fails, and that one counts as
        // valid. Comparing ids keeps the fallback from passing as this pass's program.
        if (Raylib.IsShaderValid(compiled) && compiled.Id != Rlgl.GetShaderIdDefault())
        {
            error = "";
            return new ShaderProgram(compiled, pass);
        }
        error = GlShaderLog.Of(vertex, fragment);
        return null;
    }

    /// <summary>Sets every uniform for the draw and binds its textures.</summary>
    public void Apply(in DrawCall draw, GpuTextures textures)
    {
        // Packed before the loop because the light uniforms may come in any order and share these
        // arrays.
        if (usesLights)
            SetLights(draw);
        foreach (Bound bound in uniforms)
        {
            switch (bound.Value)
            {
                case DrawValue.LightCount:
                    SetInt(bound.Location, draw.LightCount);
                    break;
                case DrawValue.LightPositions:
                    SetVectors(bound.Location, lightPositions);
                    break;
                case DrawValue.LightColors:
                    SetVectors(bound.Location, lightColors);
                    break;
                case DrawValue.LightAttenuations:
                    SetVectors(bound.Location, lightAttenuations);
                    break;
                case DrawValue.SpotDirections:
                    SetVectors(bound.Location, spotDirections);
                    break;
                case DrawValue.Projector:
                    Raylib.SetShaderValueMatrix(Shader, bound.Location, RaylibConvert.ToRaylib(draw.Projector));
                    break;
                case DrawValue.ReceiveShadows:
                    SetFloat(bound.Location, draw.ReceiveShadows ? 1f : 0f);
                    break;
                default:
                    SetFromProperties(bound, draw, textures);
                    break;
            }
        }
    }

    public void Dispose() => Raylib.UnloadShader(Shader);

    private void SetFromProperties(Bound bound, in DrawCall draw, GpuTextures textures)
    {
        UniformDeclaration uniform = bound.Uniform;
        switch (uniform.Type)
        {
            case UniformType.Float:
                SetFloat(bound.Location, PropertyResolver.Float(uniform, draw.Block, draw.Material));
                break;
            case UniformType.Int:
                // The value is resolved as a float and truncated toward zero, so 2.9 is sent as 2.
                SetInt(bound.Location, (int)PropertyResolver.Float(uniform, draw.Block, draw.Material));
                break;
            case UniformType.Vec2:
            case UniformType.Vec3:
            case UniformType.Vec4:
                Vector4 v = PropertyResolver.Vector(uniform, draw.Block, draw.Material);
                var numerics = new System.Numerics.Vector4(v.X, v.Y, v.Z, v.W);
                ShaderUniformDataType type = uniform.Type switch { UniformType.Vec2 => ShaderUniformDataType.Vec2, UniformType.Vec3 => ShaderUniformDataType.Vec3, _ => ShaderUniformDataType.Vec4 };
                // All four components are at the pointer, but the type limits how many are read:
                // Vec2 takes X and Y, Vec3 leaves out W.
                Raylib.SetShaderValue(Shader, bound.Location, &numerics, type);
                break;
            case UniformType.Mat4:
                Raylib.SetShaderValueMatrix(Shader, bound.Location, RaylibConvert.ToRaylib(PropertyResolver.Matrix(uniform, draw.Block, draw.Material)));
                break;
            case UniformType.Sampler2D:
            case UniformType.SamplerCube:
                Texture? texture = PropertyResolver.Texture(uniform, draw.Block, draw.Material);
                // A sampler uniform holds a texture unit number, not a texture id, so the texture
                // is bound to the unit and the unit is what gets sent.
                textures.Bind(bound.Unit, texture, uniform.Type == UniformType.SamplerCube);
                SetInt(bound.Location, bound.Unit);
                break;
        }
    }

    /// <summary>
    /// Packs the draw's lights into the arrays, one index per light. LightCount must not exceed
    /// LightList.Capacity, or the writes run past the arrays and throw.
    /// </summary>
    private void SetLights(in DrawCall draw)
    {
        for (int i = 0; i < draw.LightCount; i++)
        {
            Light light = draw.Lights[i];
            Color radiance = light.Radiance;
            lightColors[i] = new Vector4(radiance.R, radiance.G, radiance.B, 1f);
            Vector3 forward = light.Transform.Forward, position = light.Transform.Position;
            // W tells the two kinds apart: 0 marks a direction towards the light, 1 a world
            // position. A directional light facing (0, -1, 0) is stored as (0, 1, 0, 0).
            lightPositions[i] = light.Type == LightType.Directional ? new Vector4(-forward.X, -forward.Y, -forward.Z, 0f) : new Vector4(position.X, position.Y, position.Z, 1f);
            spotDirections[i] = new Vector4(forward.X, forward.Y, forward.Z, 0f);
            // The floor keeps the inverse square finite for a zero range; a range of 10 gives
            // 0.01.
            float range = Math.Max(light.Range, 0.0001f);
            if (light.Type == LightType.Spot)
            {
                // The cone is described by cosines of half angles, with the inner edge at 80% of
                // the outer. A SpotAngle of 60 gives outer cos 30 = 0.866 and inner cos 24 =
                // 0.914, so the falloff scale is about 21. The floor below avoids dividing by zero
                // when the angle is 0.
                float outer = MathF.Cos(light.SpotAngle * 0.5f * Mathf.Deg2Rad);
                float inner = MathF.Cos(light.SpotAngle * 0.4f * Mathf.Deg2Rad);
                lightAttenuations[i] = new Vector4(1f / (range * range), outer, 1f / Math.Max(inner - outer, 0.0001f), 0f);
            }
            else
            {
                // No cosine is below -1, so no direction lies outside this cone.
                lightAttenuations[i] = new Vector4(1f / (range * range), -1f, 1f, 0f);
            }
        }
    }

    private void SetInt(int location, int value) => Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Int);

    private void SetFloat(int location, float value) => Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Float);

    private void SetVectors(int location, Vector4[] values)
    {
        // Uploads the whole array as packed floats, which relies on Vector4 being four consecutive
        // floats.
        fixed (Vector4* first = values)
            Raylib.SetShaderValueV(Shader, location, first, ShaderUniformDataType.Vec4, values.Length);
    }

    /// <summary>
    /// Order matters: None must stay 0, since a failed lookup in DrawValues yields the default, and
    /// the four array values must stay adjacent for the range test behind usesLights.
    /// </summary>
    private enum DrawValue
    {
        None,
        LightCount,
        LightPositions,
        LightColors,
        LightAttenuations,
        SpotDirections,
        Projector,
        ReceiveShadows,
    }

    /// <summary>
    /// Unit is -1 for anything but a sampler.
    /// </summary>
    private readonly record struct Bound(UniformDeclaration Uniform, int Location, int Unit, DrawValue Value);
}
