// Forward lights, up to four per object, the main one first.
// _LightPosition: xyz the direction towards a directional light (w 0) or a light's position (w 1).
// _LightColor: colour times intensity. _LightAttenuation: x 1 / range squared, y cos of half the spot
// angle (-1 for no spot), z 1 / (cos of the inner half angle - y). _LightSpotDirection: where a spot shines.
uniform int _LightCount;
uniform vec4 _LightPosition[4];
uniform vec4 _LightColor[4];
uniform vec4 _LightAttenuation[4];
uniform vec4 _LightSpotDirection[4];
uniform vec4 _AmbientSky;
uniform vec4 _AmbientEquator;
uniform vec4 _AmbientGround;
uniform sampler2D _ShadowMapTexture;
uniform mat4 _ShadowMatrix;
// x strength (0: no shadow map this frame), y 1 for soft edges, z depth bias, w one texel.
uniform vec4 _ShadowParams;
uniform float _ReceiveShadows;

vec3 Ambient(vec3 normal)
{
    float up = normal.y;
    return up >= 0.0 ? mix(_AmbientEquator.rgb, _AmbientSky.rgb, up) : mix(_AmbientEquator.rgb, _AmbientGround.rgb, -up);
}

float ShadowAt(vec3 worldPosition)
{
    if (_ShadowParams.x <= 0.0 || _ReceiveShadows < 0.5)
        return 1.0;
    vec4 light = _ShadowMatrix * vec4(worldPosition, 1.0);
    vec3 coords = light.xyz / light.w * 0.5 + 0.5;
    if (coords.x < 0.0 || coords.x > 1.0 || coords.y < 0.0 || coords.y > 1.0 || coords.z > 1.0)
        return 1.0;
    float lit = 0.0;
    int reach = _ShadowParams.y > 0.5 ? 1 : 0;
    for (int x = -reach; x <= reach; x++)
        for (int y = -reach; y <= reach; y++)
            lit += coords.z - _ShadowParams.z > texture(_ShadowMapTexture, coords.xy + vec2(x, y) * _ShadowParams.w).r ? 0.0 : 1.0;
    float samples = float((2 * reach + 1) * (2 * reach + 1));
    return mix(1.0, lit / samples, _ShadowParams.x);
}

vec3 ForwardLights(vec3 worldPosition, vec3 normal)
{
    vec3 total = vec3(0.0);
    for (int i = 0; i < _LightCount && i < 4; i++)
    {
        vec3 toLight = _LightPosition[i].xyz - worldPosition * _LightPosition[i].w;
        float distanceSquared = dot(toLight, toLight);
        vec3 direction = toLight * inversesqrt(max(distanceSquared, 0.000001));
        float attenuation = _LightPosition[i].w > 0.5 ? clamp(1.0 - distanceSquared * _LightAttenuation[i].x, 0.0, 1.0) : 1.0;
        if (_LightAttenuation[i].y > -1.0)
            attenuation *= clamp((dot(-direction, _LightSpotDirection[i].xyz) - _LightAttenuation[i].y) * _LightAttenuation[i].z, 0.0, 1.0);
        float shadow = i == 0 ? ShadowAt(worldPosition) : 1.0;
        total += _LightColor[i].rgb * max(dot(normal, direction), 0.0) * attenuation * shadow;
    }
    return total;
}
