@shader Particles/Alpha Blended
@queue Transparent
@tag RenderType Transparent
@pass Forward
@state Blend Alpha; ZWrite Off; Cull Off
@vertex
@include Vertex
uniform vec4 _MainTex_ST = vec4(1.0, 1.0, 0.0, 0.0);
out vec2 fragTexCoord;
out vec4 fragColor;
void main()
{
    fragTexCoord = vertexTexCoord * _MainTex_ST.xy + _MainTex_ST.zw;
    fragColor = vertexColor;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
@fragment
in vec2 fragTexCoord;
in vec4 fragColor;
uniform sampler2D _MainTex;
uniform vec4 _TintColor = vec4(1.0);
out vec4 finalColor;
void main()
{
    finalColor = fragColor * _TintColor * texture(_MainTex, fragTexCoord);
}
