// Scene fog: x mode (0 off, 1 linear, 2 exponential, 3 exponential squared), y start, z end, w density.
uniform vec4 _SceneFogColor;
uniform vec4 _SceneFogParams;
#ifdef ENABLE_VERTICAL_FOG
// x density, y height where it starts, z height where it is thickest.
uniform vec4 _VerticalFogColor;
uniform vec4 _VerticalFogParam;
#endif

vec3 ApplyFog(vec3 color, float distance, float height)
{
    float visible = 1.0;
    int mode = int(_SceneFogParams.x + 0.5);
    if (mode == 1)
        visible = clamp((_SceneFogParams.z - distance) / max(_SceneFogParams.z - _SceneFogParams.y, 0.0001), 0.0, 1.0);
    else if (mode == 2)
        visible = exp(-_SceneFogParams.w * distance);
    else if (mode == 3)
        visible = exp(-pow(_SceneFogParams.w * distance, 2.0));
    color = mix(_SceneFogColor.rgb, color, visible);
#ifdef ENABLE_VERTICAL_FOG
    float span = _VerticalFogParam.y - _VerticalFogParam.z;
    float thickness = clamp((_VerticalFogParam.y - height) / (abs(span) > 0.0001 ? span : 0.0001), 0.0, 1.0) * _VerticalFogParam.x;
    color = mix(color, _VerticalFogColor.rgb, clamp(thickness, 0.0, 1.0));
#endif
    return color;
}
