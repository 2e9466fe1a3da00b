@shader Hidden/Depth
@pass Depth
@vertex
@include Vertex
void main()
{
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
@fragment
out vec4 finalColor;
void main()
{
    finalColor = vec4(gl_FragCoord.z, 0.0, 0.0, 1.0);
}
