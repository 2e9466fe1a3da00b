@shader ZQ/Post Process/cameraBlur
@pass RadialBlur
@state ZWrite Off; ZTest Always; Cull Off
@vertex
@include Blit
@fragment
// A radial blur toward the centre of the image; _BlurFactor is the length of the smear in texels.
in vec2 fragTexCoord;
uniform sampler2D _MainTex;
uniform vec4 _MainTex_TexelSize;
uniform float _BlurFactor;
out vec4 finalColor;
void main()
{
    vec2 toCentre = normalize(vec2(0.5) - fragTexCoord + vec2(1e-6)) * _MainTex_TexelSize.xy * _BlurFactor * length(fragTexCoord - 0.5) * 2.0;
    vec4 sum = vec4(0.0);
    for (int i = 0; i < 8; i++)
        sum += texture(_MainTex, fragTexCoord + toCentre * (float(i) / 7.0));
    finalColor = sum / 8.0;
}
