@shader Unlit
@queue Geometry
@tag RenderType Opaque
@pass Forward
@vertex
@include Vertex
uniform vec4 _MainTex_ST = vec4(1.0, 1.0, 0.0, 0.0);
out vec2 fragTexCoord;
out vec4 fragColor;
out vec3 fragPosition;
void main()
{
    fragTexCoord = vertexTexCoord * _MainTex_ST.xy + _MainTex_ST.zw;
    fragColor = vertexColor;
    fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
@fragment
in vec2 fragTexCoord;
in vec4 fragColor;
in vec3 fragPosition;
uniform sampler2D _MainTex;
uniform vec4 _Color = vec4(1.0);
uniform vec3 _WorldSpaceCameraPos;
out vec4 finalColor;
@include Fog
void main()
{
    vec4 color = texture(_MainTex, fragTexCoord) * _Color * fragColor;
    finalColor = vec4(ApplyFog(color.rgb, length(_WorldSpaceCameraPos - fragPosition), fragPosition.y), color.a);
}
