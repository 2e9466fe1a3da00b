@shader Hidden/PostEffects/Combine
@keywords _BLOOM_ADD _BLOOM_SCREEN _COLOR_CURVE _SATURATION _SATURATIONSUP _VIGNETTE_INTENSITY
@pass Combine
@state ZWrite Off; ZTest Always; Cull Off
@vertex
@include Blit
@fragment
// Adds the bloom, then applies the per-channel curve (rows 0, 1, 2 of _CurveTex: red, green, blue),
// the saturation and the vignette, each under its keyword.
in vec2 fragTexCoord;
uniform sampler2D _MainTex;
#if defined(_BLOOM_ADD) || defined(_BLOOM_SCREEN)
uniform sampler2D _BloomTex;
uniform float _BloomIntensity = 0.5;
#endif
#ifdef _COLOR_CURVE
uniform sampler2D _CurveTex;
#endif
#if defined(_SATURATION) || defined(_SATURATIONSUP)
uniform float _Saturation = 1.0;
#endif
#ifdef _VIGNETTE_INTENSITY
uniform float _VignetteIntensity = 0.375;
#endif
out vec4 finalColor;
void main()
{
    vec4 color = texture(_MainTex, fragTexCoord);
#if defined(_BLOOM_ADD)
    color.rgb += texture(_BloomTex, fragTexCoord).rgb * _BloomIntensity;
#elif defined(_BLOOM_SCREEN)
    color.rgb = vec3(1.0) - (vec3(1.0) - color.rgb) * (vec3(1.0) - clamp(texture(_BloomTex, fragTexCoord).rgb * _BloomIntensity, 0.0, 1.0));
#endif
#ifdef _COLOR_CURVE
    vec3 c = clamp(color.rgb, 0.0, 1.0);
    color.rgb = vec3(texture(_CurveTex, vec2(c.r, 0.125)).r, texture(_CurveTex, vec2(c.g, 0.375)).r, texture(_CurveTex, vec2(c.b, 0.625)).r);
#endif
#if defined(_SATURATION) || defined(_SATURATIONSUP)
    float luminance = dot(color.rgb, vec3(0.22, 0.707, 0.071));
#ifdef _SATURATION
    float saturation = _Saturation;
#else
    // The extra factor alone raises the saturation by that much.
    float saturation = 1.0 + _Saturation;
#endif
    color.rgb = mix(vec3(luminance), color.rgb, saturation);
#endif
#ifdef _VIGNETTE_INTENSITY
    vec2 fromCentre = (fragTexCoord - 0.5) * 1.41421356;
    color.rgb *= clamp(1.0 - _VignetteIntensity * 2.0 * dot(fromCentre, fromCentre), 0.0, 1.0);
#endif
    finalColor = vec4(color.rgb, 1.0);
}
