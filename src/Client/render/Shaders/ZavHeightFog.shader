@shader Hidden/ZavHeightFog
@variants ABSOLUTE_Y_AND_DISTANCE ABSOLUTE_Y DISTANCE RELATIVE_Y_AND_DISTANCE RELATIVE_Y SPHERE_ALONG_VIEW SPHERE_AROUND_OBJECT
@pass Fog
@state ZWrite Off; ZTest Always; Cull Off
@vertex
// Each corner of the blit quad takes its frustum-corner row (top left, top right, bottom left,
// bottom right): the ray from the camera to the far plane through that corner.
in vec3 vertexPosition;
in vec2 vertexTexCoord;
uniform mat4 _FrustumCornersWS;
out vec2 fragTexCoord;
out vec3 fragRay;
void main()
{
    int row = vertexTexCoord.y > 0.5 ? (vertexTexCoord.x < 0.5 ? 0 : 1) : (vertexTexCoord.x < 0.5 ? 2 : 3);
    // Uniform matrices arrive column-major: row i of the engine's matrix is the i-th component of each column.
    fragRay = vec3(_FrustumCornersWS[0][row], _FrustumCornersWS[1][row], _FrustumCornersWS[2][row]);
    fragTexCoord = vertexTexCoord;
    gl_Position = vec4(vertexPosition.xy, 0.0, 1.0);
}
@fragment
// The world position is the camera plus the ray scaled by the linear depth; the fog amount comes
// from the height below _Y.x (over 1 / _Y.y units), the distance past the start, or the distance
// outside a sphere (clear inside _Radius.x, full fog _Radius.y⁻¹ further out, shaped by _PowBase).
in vec2 fragTexCoord;
in vec3 fragRay;
uniform sampler2D _MainTex;
uniform sampler2D _CameraDepthTexture;
uniform vec4 _ZBufferParams;
uniform vec4 _CameraWS;
uniform float _GlobalDensity;
uniform vec4 _FogColor;
uniform vec4 _StartDistance;
uniform vec4 _Y;
uniform vec4 _Radius;
uniform float _PowBase;
uniform vec4 _CenterObjPos;
uniform vec4 _CenterRay;
out vec4 finalColor;
float HeightFog(float height)
{
    return clamp((_Y.x - height) * _Y.y, 0.0, 1.0);
}
float DistanceFog(float distance)
{
    return 1.0 - exp(-_GlobalDensity * max(distance - 1.0 / _StartDistance.x, 0.0));
}
float SphereFog(vec3 position, vec3 centre)
{
    float t = clamp((length(position - centre) - _Radius.x) * _Radius.y, 0.0, 1.0);
    return _PowBase > 1.0001 ? (pow(_PowBase, t * 16.0) - 1.0) / (pow(_PowBase, 16.0) - 1.0) : t;
}
void main()
{
    vec4 scene = texture(_MainTex, fragTexCoord);
    float depth = 1.0 / (_ZBufferParams.x * texture(_CameraDepthTexture, fragTexCoord).r + _ZBufferParams.y);
    vec3 offset = fragRay * depth;
    vec3 position = _CameraWS.xyz + offset;
    float distance = length(offset);
    float fog = 0.0;
#if defined(ABSOLUTE_Y_AND_DISTANCE)
    fog = HeightFog(position.y) * DistanceFog(distance);
#elif defined(ABSOLUTE_Y)
    fog = HeightFog(position.y) * clamp(_GlobalDensity * 100.0, 0.0, 1.0);
#elif defined(DISTANCE)
    fog = DistanceFog(distance);
#elif defined(RELATIVE_Y_AND_DISTANCE)
    fog = HeightFog(offset.y) * DistanceFog(distance);
#elif defined(RELATIVE_Y)
    fog = HeightFog(offset.y) * clamp(_GlobalDensity * 100.0, 0.0, 1.0);
#elif defined(SPHERE_ALONG_VIEW)
    fog = SphereFog(position, _CameraWS.xyz + _CenterRay.xyz * 0.5);
#elif defined(SPHERE_AROUND_OBJECT)
    fog = SphereFog(position, _CameraWS.xyz + _CenterObjPos.xyz);
#endif
    finalColor = vec4(mix(scene.rgb, _FogColor.rgb, clamp(fog, 0.0, 1.0)), scene.a);
}
