@shader Hidden/PostEffects/DownSample
@pass DownSample
@state ZWrite Off; ZTest Always; Cull Off
@vertex
@include Blit
@fragment
// Four bilinear taps at the corners of the source texel: a box filter over 4 x 4 source texels.
in vec2 fragTexCoord;
uniform sampler2D _MainTex;
uniform vec4 _MainTex_TexelSize;
out vec4 finalColor;
void main()
{
    vec2 d = _MainTex_TexelSize.xy;
    finalColor = 0.25 * (texture(_MainTex, fragTexCoord + vec2(-d.x, -d.y)) + texture(_MainTex, fragTexCoord + vec2(d.x, -d.y))
        + texture(_MainTex, fragTexCoord + vec2(-d.x, d.y)) + texture(_MainTex, fragTexCoord + vec2(d.x, d.y)));
}
