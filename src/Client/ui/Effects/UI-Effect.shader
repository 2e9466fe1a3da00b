@shader UI/Effect
@queue Transparent
@tag RenderType Transparent
@keywords UIEFFECT_BLUR UIEFFECT_OVERLAY UIEFFECT_OVERLAY_ANIMATION UIEFFECT_INNER_BEVEL UIEFFECT_GRAYSCALE UIEFFECT_GRAYSCALE_LERP
@pass Default
@state Blend Alpha; ZWrite Off; ZTest Always; Cull Off
@vertex
// The whole UI vertex at its fixed locations; uv1 carries the overlay coordinates and the bevel's
// marks, the tangent the bevel's edge directions in uv0 (xy along u, zw along v).
layout(location = 0) in vec3 vertexPosition;
layout(location = 1) in vec3 vertexNormal;
layout(location = 2) in vec4 vertexColor;
layout(location = 3) in vec2 vertexUv0;
layout(location = 4) in vec2 vertexUv1;
layout(location = 5) in vec2 vertexUv2;
layout(location = 6) in vec2 vertexUv3;
layout(location = 7) in vec4 vertexTangent;
uniform mat4 mvp;
out vec2 fragUv0;
out vec2 fragUv1;
out vec4 fragColor;
out vec4 fragTangent;
void main()
{
    fragUv0 = vertexUv0;
    fragUv1 = vertexUv1;
    fragColor = vertexColor;
    fragTangent = vertexTangent;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
@fragment
in vec2 fragUv0;
in vec2 fragUv1;
in vec4 fragColor;
in vec4 fragTangent;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
uniform vec4 _Time;
uniform float _BlurDistance;
uniform sampler2D _OverlayTex;
uniform float _OverlayColorMode;
uniform float _OverlaySpeed;
uniform vec4 _HighlightColor;
uniform float _HighlightColorMode;
uniform vec4 _ShadowColor;
uniform float _ShadowColorMode;
uniform vec4 _HighlightOffset;
uniform float _GrayLerp;
out vec4 finalColor;

// Colour modes: 0 blend, 1 additive, 2 screen; the layer's alpha says how much of it shows.
vec3 combine(vec3 base, vec4 layer, float mode)
{
    vec3 over = layer.rgb * layer.a;
    if (mode > 1.5)
        return 1.0 - (1.0 - base) * (1.0 - over);
    if (mode > 0.5)
        return base + over;
    return mix(base, layer.rgb, layer.a);
}

vec4 sampleBase(vec2 uv)
{
#ifdef UIEFFECT_BLUR
    vec2 step = _BlurDistance / vec2(textureSize(texture0, 0));
    vec4 sum = vec4(0.0);
    float weights = 0.0;
    for (int x = -2; x <= 2; x++)
    {
        for (int y = -2; y <= 2; y++)
        {
            float w = 3.0 - abs(float(x)) * 0.5 - abs(float(y)) * 0.5;
            sum += texture(texture0, uv + vec2(float(x), float(y)) * step * 0.5) * w;
            weights += w;
        }
    }
    return sum / weights;
#else
    return texture(texture0, uv);
#endif
}

void main()
{
    vec4 color = sampleBase(fragUv0) * fragColor * colDiffuse;
#if defined(UIEFFECT_OVERLAY) || defined(UIEFFECT_OVERLAY_ANIMATION)
    vec2 overlayUv = fragUv1;
#ifdef UIEFFECT_OVERLAY_ANIMATION
    overlayUv.x = fract(overlayUv.x - _Time.y * _OverlaySpeed);
#endif
    color.rgb = combine(color.rgb, texture(_OverlayTex, overlayUv), _OverlayColorMode);
#endif
#ifdef UIEFFECT_INNER_BEVEL
    // Copies of the stream carry uv1 (0, 0); the glyphs themselves (1, 1) get the bevel.
    if (fragUv1.x > 0.5)
    {
        vec2 offset = _HighlightOffset.xy;
        vec2 along = fragTangent.xy * offset.x + fragTangent.zw * offset.y;
        float here = texture(texture0, fragUv0).a;
        float lit = here - texture(texture0, fragUv0 + along).a;
        float shade = here - texture(texture0, fragUv0 - along).a;
        color.rgb = combine(color.rgb, vec4(_HighlightColor.rgb, _HighlightColor.a * clamp(lit, 0.0, 1.0)), _HighlightColorMode);
        color.rgb = combine(color.rgb, vec4(_ShadowColor.rgb, _ShadowColor.a * clamp(shade, 0.0, 1.0)), _ShadowColorMode);
    }
#endif
    float gray = dot(color.rgb, vec3(0.299, 0.587, 0.114));
#ifdef UIEFFECT_GRAYSCALE
    color.rgb = vec3(gray);
#endif
#ifdef UIEFFECT_GRAYSCALE_LERP
    color.rgb = mix(vec3(gray), color.rgb, _GrayLerp);
#endif
    finalColor = color;
    if (finalColor.a < 0.001)
        discard;
}
