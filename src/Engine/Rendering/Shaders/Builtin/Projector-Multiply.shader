@shader Projector/Multiply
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
in vec4 fragProjected;
uniform sampler2D _ShadowTex;
out vec4 finalColor;
void main()
{
    vec3 coords = fragProjected.xyz / fragProjected.w;
    bool inside = all(greaterThanEqual(coords, vec3(0.0))) && all(lessThanEqual(coords, vec3(1.0)));
    finalColor = inside ? texture(_ShadowTex, coords.xy) : vec4(1.0);
}
