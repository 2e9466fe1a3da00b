@shader Skybox/Cubemap
@queue Background
@tag RenderType Background
@pass Sky
@state ZWrite Off; Cull Off
@vertex
@include SkyboxVertex
@fragment
in vec3 fragDirection;
uniform samplerCube _Tex;
uniform vec4 _Tint = vec4(0.5);
uniform float _Exposure = 1.0;
out vec4 finalColor;
void main()
{
    finalColor = vec4(texture(_Tex, fragDirection).rgb * _Tint.rgb * 2.0 * _Exposure, 1.0);
}
