@shader Skybox/Procedural
@queue Background
@tag RenderType Background
@pass Sky
@state ZWrite Off; Cull Off
@vertex
@include SkyboxVertex
@fragment
in vec3 fragDirection;
uniform vec4 _SkyTint = vec4(0.35, 0.55, 0.85, 1.0);
uniform vec4 _HorizonColor = vec4(0.8, 0.85, 0.9, 1.0);
uniform vec4 _GroundColor = vec4(0.37, 0.35, 0.34, 1.0);
uniform float _Exposure = 1.0;
uniform float _SunSize = 0.04;
// xyz: the direction towards the main light; w 0 when there is none.
uniform vec4 _MainLightDirection;
uniform vec4 _MainLightColor;
out vec4 finalColor;
void main()
{
    vec3 direction = normalize(fragDirection);
    vec3 sky = direction.y >= 0.0
        ? mix(_HorizonColor.rgb, _SkyTint.rgb, pow(direction.y, 0.5))
        : mix(_HorizonColor.rgb, _GroundColor.rgb, min(-direction.y * 8.0, 1.0));
    if (_MainLightDirection.w > 0.5)
        sky += _MainLightColor.rgb * smoothstep(1.0 - _SunSize, 1.0 - _SunSize * 0.5, dot(direction, _MainLightDirection.xyz));
    finalColor = vec4(sky * _Exposure, 1.0);
}
