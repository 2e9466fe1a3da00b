@shader ProjectorShadow/Receiver
@queue Transparent
@pass Projected
@state Blend Multiply; ZWrite Off
@vertex
@include Vertex
uniform mat4 _Projector;
out vec4 fragProjected;
void main()
{
    fragProjected = _Projector * matModel * vec4(vertexPosition, 1.0);
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
@fragment
// Darkens the receivers where the shadow texture is marked, fading out toward the box's far end.
in vec4 fragProjected;
uniform sampler2D _ShadowTex;
uniform float _ShadowStrength = 0.6;
out vec4 finalColor;
void main()
{
    vec3 coords = fragProjected.xyz / fragProjected.w;
    bool inside = all(greaterThanEqual(coords, vec3(0.0))) && all(lessThanEqual(coords, vec3(1.0)));
    float shadow = inside ? texture(_ShadowTex, coords.xy).r * _ShadowStrength * (1.0 - coords.z) : 0.0;
    finalColor = vec4(vec3(1.0 - shadow), 1.0);
}
