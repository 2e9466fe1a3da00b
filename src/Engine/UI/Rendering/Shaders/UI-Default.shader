@shader UI/Default
@queue Transparent
@tag RenderType Transparent
@pass Default
@state Blend Alpha; ZWrite Off; ZTest Always; Cull Off
@vertex
// Every UI shader reads the whole UI vertex at fixed locations:
// 0 position, 1 normal, 2 colour (8-bit, normalised), 3..6 uv0..uv3, 7 tangent.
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
out vec4 fragColor;
void main()
{
    fragUv0 = vertexUv0;
    fragColor = vertexColor;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
@fragment
// Texture times vertex colour times the material's colour. Fully transparent fragments are
// discarded, so a mask's stencil follows the visible shape of its graphic.
in vec2 fragUv0;
in vec4 fragColor;
uniform sampler2D texture0;
uniform vec4 colDiffuse;
out vec4 finalColor;
void main()
{
    finalColor = texture(texture0, fragUv0) * fragColor * colDiffuse;
    if (finalColor.a < 0.001)
        discard;
}
