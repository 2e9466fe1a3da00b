@shader Demo/BlobShadow
@queue 2900
@tag RenderType Transparent
@property _Color 0.0 0.0 0.0 0.55
@pass Forward
@state Blend Alpha; ZWrite Off; Cull Off
@vertex
@include Vertex
out vec2 fragTexCoord;
void main()
{
    fragTexCoord = vertexTexCoord;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
@fragment
// A soft dark disc over the quad: full strength at the centre, nothing at the rim.
in vec2 fragTexCoord;
uniform sampler2D _MainTex;
uniform vec4 _Color;
out vec4 finalColor;
void main()
{
    float r = length(fragTexCoord * 2.0 - 1.0);
    float disc = 1.0 - smoothstep(0.35, 1.0, r);
    vec4 tex = texture(_MainTex, fragTexCoord);
    finalColor = vec4(_Color.rgb * tex.rgb, _Color.a * tex.a * disc);
}
