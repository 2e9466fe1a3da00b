// Where a vertex reads the main texture: the first texture coordinates (the second with _MAINTEX_UV1), scaled and offset by _MainTex_ST.
uniform vec4 _MainTex_ST = vec4(1.0, 1.0, 0.0, 0.0);
vec2 MainTexCoord()
{
#ifdef _MAINTEX_UV1
    return vertexTexCoord2 * _MainTex_ST.xy + _MainTex_ST.zw;
#else
    return vertexTexCoord * _MainTex_ST.xy + _MainTex_ST.zw;
#endif
}
