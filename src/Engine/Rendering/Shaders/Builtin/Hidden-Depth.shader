@shader Hidden/Depth
@pass Depth
@vertex
@include CutoutVertex
void main()
{
    PassCutout();
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
@fragment
@include CutoutFragment
out vec4 finalColor;
void main()
{
    Cutout();
    finalColor = vec4(gl_FragCoord.z, 0.0, 0.0, 1.0);
}
