@shader Quorvel/Editor/GridOutline
@queue Transparent
@tag RenderType Transparent
@pass Forward
@state Blend Alpha; ZWrite Off; Cull Off
@vertex
@include Vertex
void main()
{
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
@fragment
// The cells' edges.
uniform vec4 _Color = vec4(1.0, 1.0, 1.0, 0.8);
out vec4 finalColor;
void main()
{
    finalColor = _Color;
}
