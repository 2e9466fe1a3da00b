@shader ProjectorShadow/ShadowCaster
@pass Caster
@state Cull Off
@vertex
@include Vertex
void main()
{
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
@fragment
// Casters mark the shadow texture (cleared to black) with full red.
out vec4 finalColor;
void main()
{
    finalColor = vec4(1.0);
}
