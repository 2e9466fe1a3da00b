@shader GUI/Text Shader
@queue Transparent
@tag RenderType Transparent
@pass Forward
@state Blend Alpha; ZWrite Off; Cull Off
@vertex
@include Vertex
out vec2 fragTexCoord;
out vec4 fragColor;
void main()
{
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
@fragment
// The glyph texture is white with the coverage in alpha.
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D _MainTex;
uniform vec4 _Color = vec4(1.0);
out vec4 finalColor;
void main()
{
    finalColor = fragColor * _Color * texture(_MainTex, fragTexCoord);
}
