// The vertex stage of the skyboxes: a cube around the camera, turned with it but never moved, drawn at the far plane.
@include Vertex
out vec3 fragDirection;
void main()
{
    fragDirection = vertexPosition;
    vec4 clip = matProjection * mat4(mat3(matView)) * vec4(vertexPosition, 1.0);
    gl_Position = clip.xyww;
}
