// The fragment stage of the lit shaders (with _ALPHATEST_ON, texels below _Cutoff alpha are cut out): ambient, forward lights with the main light's shadow, reflection, rim, sun specular and fog.
in vec2 fragTexCoord;
in vec4 fragColor;
in vec3 fragNormal;
in vec3 fragPosition;
uniform sampler2D _MainTex;
uniform vec4 _Color = vec4(1.0);
uniform vec3 _WorldSpaceCameraPos;
uniform samplerCube _ReflectionCube;
uniform float _ReflectionIntensity;
uniform float _Reflectivity;
#ifdef _ALPHATEST_ON
uniform float _Cutoff = 0.5;
#endif
#ifdef ENABLE_RIM
uniform vec4 _RimColor = vec4(1.0);
uniform float _RimIntensity = 1.0;
uniform float _RimFresnel = 2.0;
#endif
#ifdef _SUNSPECULAR_ON
uniform vec4 _SunDir;
uniform vec4 _SunColor;
uniform float _Shininess = 0.5;
#endif
out vec4 finalColor;
@include Lighting
@include Fog
void main()
{
    vec4 albedo = texture(_MainTex, fragTexCoord) * _Color * fragColor;
#ifdef _ALPHATEST_ON
    if (albedo.a < _Cutoff)
        discard;
#endif
    vec3 normal = length(fragNormal) > 0.0 ? normalize(fragNormal) : vec3(0.0);
    vec3 toEye = _WorldSpaceCameraPos - fragPosition;
    vec3 view = normalize(toEye);
    vec3 color = albedo.rgb * (Ambient(normal) + ForwardLights(fragPosition, normal));
    color += texture(_ReflectionCube, reflect(-view, normal)).rgb * _ReflectionIntensity * _Reflectivity;
#ifdef ENABLE_RIM
    color += _RimColor.rgb * pow(1.0 - max(dot(normal, view), 0.0), _RimFresnel) * _RimIntensity;
#endif
#ifdef _SUNSPECULAR_ON
    color += _SunColor.rgb * pow(max(dot(normal, normalize(_SunDir.xyz + view)), 0.0), max(_Shininess, 0.01) * 128.0);
#endif
    finalColor = vec4(ApplyFog(color, length(toEye), fragPosition.y), albedo.a);
}
