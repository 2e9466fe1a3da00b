@shader Hidden/DepthNormals
@pass DepthNormals
@vertex
@include CutoutVertex
out vec3 fragNormal;
void main()
{
    PassCutout();
    fragNormal = mat3(matView) * vec3(matNormal * vec4(vertexNormal, 0.0));
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
@fragment
@include CutoutFragment
in vec3 fragNormal;
out vec4 finalColor;
void main()
{
    Cutout();
    vec3 normal = length(fragNormal) > 0.0 ? normalize(fragNormal) : vec3(0.0, 0.0, 1.0);
    finalColor = vec4(normal * 0.5 + 0.5, gl_FragCoord.z);
}
