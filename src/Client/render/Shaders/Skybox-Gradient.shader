@shader Skybox/Gradient
@queue Background
@tag RenderType Background
@keywords SUN_ON SUN_OFF MOON_ON MOON_OFF SPACE_ON SPACE_OFF BLEND_ON
@pass Sky
@state ZWrite Off; Cull Off
@vertex
@include SkyboxVertex
@fragment
// The sky gradient (_MainTex, one texel wide: the horizon at the bottom, the zenith at the top)
// climbs with the view's height, faster for a larger _Stretch; _BlendTex fades in over it. A sun glow
// around the main light, a moon disc along _MoonDirSize.xyz (w: the inverse of its size) and a
// star-field cube map turned by _SpaceTrans lie on top.
in vec3 fragDirection;
uniform sampler2D _MainTex;
uniform float _Stretch = 16.0;
uniform float _Exposure = 1.0;
#ifdef BLEND_ON
uniform sampler2D _BlendTex;
uniform float _BlendFactor;
#endif
#ifdef SUN_ON
uniform vec4 _SunColor;
uniform float _SunOffset;
uniform vec4 _MainLightDirection;
#endif
#ifdef MOON_ON
uniform sampler2D _MoonTex;
uniform vec4 _MoonDirSize;
uniform float _MoonAlpha;
#endif
#ifdef SPACE_ON
uniform samplerCube _SpaceTex;
uniform mat4 _SpaceTrans;
uniform float _SpaceAlpha;
#endif
out vec4 finalColor;
void main()
{
    vec3 direction = normalize(fragDirection);
    float height = 1.0 - exp(-max(direction.y, 0.0) * _Stretch * 0.25);
    vec2 at = vec2(0.5, clamp(height, 0.0, 1.0));
    vec3 sky = texture(_MainTex, at).rgb;
#ifdef BLEND_ON
    sky = mix(sky, texture(_BlendTex, at).rgb, clamp(_BlendFactor, 0.0, 1.0));
#endif
    // Below the horizon the sky darkens toward the ground.
    sky *= mix(1.0, 0.55, clamp(-direction.y * 4.0, 0.0, 1.0));
#ifdef SPACE_ON
    sky += texture(_SpaceTex, (_SpaceTrans * vec4(direction, 0.0)).xyz).rgb * _SpaceAlpha;
#endif
#ifdef SUN_ON
    // Around the main light; without one there is no sun to show.
    float facing = _MainLightDirection.w > 0.5 ? max(dot(direction, normalize(_MainLightDirection.xyz + vec3(0.0, _SunOffset, 0.0))), 0.0) : 0.0;
    sky += _SunColor.rgb * (pow(facing, 8.0) * 0.6 + smoothstep(0.9985, 0.9995, facing) * 4.0);
#endif
#ifdef MOON_ON
    vec3 moonDirection = normalize(_MoonDirSize.xyz);
    vec3 side = normalize(cross(abs(moonDirection.y) > 0.99 ? vec3(1.0, 0.0, 0.0) : vec3(0.0, 1.0, 0.0), moonDirection));
    vec3 up = cross(moonDirection, side);
    vec2 moonUv = vec2(dot(direction, side), dot(direction, up)) * _MoonDirSize.w * 4.0 + 0.5;
    if (dot(direction, moonDirection) > 0.0 && all(greaterThanEqual(moonUv, vec2(0.0))) && all(lessThanEqual(moonUv, vec2(1.0))))
    {
        vec4 moon = texture(_MoonTex, moonUv);
        sky = mix(sky, moon.rgb, moon.a * _MoonAlpha);
    }
#endif
    finalColor = vec4(sky * _Exposure, 1.0);
}
