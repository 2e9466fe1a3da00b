// The vertex stage of the lit shaders.
@include Vertex
uniform vec4 _MainTex_ST = vec4(1.0, 1.0, 0.0, 0.0);
out vec2 fragTexCoord;
out vec4 fragColor;
out vec3 fragNormal;
out vec3 fragPosition;
void main()
{
#ifdef _MAINTEX_UV1
    fragTexCoord = vertexTexCoord2 * _MainTex_ST.xy + _MainTex_ST.zw;
#else
    fragTexCoord = vertexTexCoord * _MainTex_ST.xy + _MainTex_ST.zw;
#endif
    fragColor = vertexColor;
    fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
    fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
