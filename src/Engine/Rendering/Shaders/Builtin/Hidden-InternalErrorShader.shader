@shader Hidden/InternalErrorShader
@tag RenderType Opaque
@pass Error
@state Cull Off
@vertex
// Position only, so the error shader draws any mesh: the renderer's and the UI's vertices alike.
layout(location = 0) in vec3 vertexPosition;
uniform mat4 mvp;
void main()
{
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
@fragment
out vec4 finalColor;
void main()
{
    finalColor = vec4(1.0, 0.0, 1.0, 1.0);
}
