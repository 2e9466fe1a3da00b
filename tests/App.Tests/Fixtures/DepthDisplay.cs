using Engine;

namespace App.Tests.Fixtures;

/// <summary>
/// An image effect that shows the camera's depth textures in place of its image: red the depth
/// texture's depth, green the depth-normals texture's, each 0 at the camera and 1 at the far plane.
/// </summary>
internal sealed class DepthDisplay : Behaviour, IRenderImageHandler
{
    private const string ShaderText = """
        @shader Test/ShowDepths
        @pass Show
        @state ZWrite Off; ZTest Always; Cull Off
        @vertex
        @include Blit
        @fragment
        in vec2 fragTexCoord;
        uniform sampler2D _CameraDepthTexture;
        uniform sampler2D _CameraDepthNormalsTexture;
        uniform vec4 _ZBufferParams;
        out vec4 finalColor;
        float Linear01(float depth) { return 1.0 / (_ZBufferParams.x * depth + _ZBufferParams.y); }
        void main()
        {
            finalColor = vec4(Linear01(texture(_CameraDepthTexture, fragTexCoord).r), Linear01(texture(_CameraDepthNormalsTexture, fragTexCoord).a), 0.0, 1.0);
        }
        """;

    private Material? material;

    public void OnRenderImage(RenderTexture source, RenderTexture? destination) => Graphics.Blit(source, destination, material, 0);

    protected override void Awake() => material = new Material(Shader.Register(ShaderText));
}
