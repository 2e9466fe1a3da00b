@shader Quorvel/Editor/GridCell
@queue Transparent
@tag RenderType Transparent
@pass Forward
@state Blend Alpha; ZWrite Off; Cull Off
@vertex
@include Vertex
out vec4 fragColor;
void main()
{
    fragColor = vertexColor;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
@fragment
// The cell's painted colour, half see-through so the ground shows.
in vec4 fragColor;
out vec4 finalColor;
void main()
{
    finalColor = vec4(fragColor.rgb, fragColor.a * 0.5);
}
