@shader Hidden/ZavColorAdjust
@keywords _ZCA_USE_LUT _ZCA_USE_TONEMAPPING
@variants ADAPT0 ADAPT1 ADAPT2 ADAPT3 ADJUST
@pass Colour
@state ZWrite Off; ZTest Always; Cull Off
@vertex
@include Blit
@fragment
// Pass 4 (ADJUST): exposure, optional filmic tone mapping blended in by its strength, an optional
// look-up texture (a strip of N slices of N x N texels: blue picks the slice), then saturation.
// Passes 0 to 3 stand where the adaptation passes go and copy.
in vec2 fragTexCoord;
uniform sampler2D _MainTex;
out vec4 finalColor;
#ifdef ADJUST
uniform float _ExposureAdjustment = 1.0;
uniform float _Saturation = 1.0;
#ifdef _ZCA_USE_LUT
uniform sampler2D _LutTexture;
vec3 LookUp(vec3 color)
{
    float size = float(textureSize(_LutTexture, 0).y);
    vec3 c = clamp(color, 0.0, 1.0) * (size - 1.0);
    float slice = floor(c.b);
    float next = min(slice + 1.0, size - 1.0);
    vec2 inSlice = (c.rg + 0.5) / vec2(size * size, size);
    vec3 low = texture(_LutTexture, inSlice + vec2(slice / size, 0.0)).rgb;
    vec3 high = texture(_LutTexture, inSlice + vec2(next / size, 0.0)).rgb;
    return mix(low, high, c.b - slice);
}
#endif
#ifdef _ZCA_USE_TONEMAPPING
uniform float _ToneMappingStrength = 1.0;
#endif
#endif
void main()
{
    vec3 color = texture(_MainTex, fragTexCoord).rgb;
#ifdef ADJUST
    color *= _ExposureAdjustment;
#ifdef _ZCA_USE_TONEMAPPING
    vec3 x = max(color - 0.004, 0.0);
    vec3 filmic = (x * (6.2 * x + 0.5)) / (x * (6.2 * x + 1.7) + 0.06);
    color = mix(color, filmic, clamp(_ToneMappingStrength, 0.0, 1.0));
#endif
#ifdef _ZCA_USE_LUT
    color = LookUp(color);
#endif
    color = mix(vec3(dot(color, vec3(0.22, 0.707, 0.071))), color, _Saturation);
#endif
    finalColor = vec4(color, 1.0);
}
