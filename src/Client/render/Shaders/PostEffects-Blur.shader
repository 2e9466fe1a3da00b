@shader Hidden/PostEffects/Blur
@pass Blur
@state ZWrite Off; ZTest Always; Cull Off
@vertex
@include Blit
@fragment
// Seven Gaussian taps along _Offsets.xy (the step between taps, in texture coordinates).
in vec2 fragTexCoord;
uniform sampler2D _MainTex;
uniform vec4 _Offsets;
out vec4 finalColor;
void main()
{
    vec2 step = _Offsets.xy;
    vec4 sum = texture(_MainTex, fragTexCoord) * 0.3125;
    sum += (texture(_MainTex, fragTexCoord + step) + texture(_MainTex, fragTexCoord - step)) * 0.234375;
    sum += (texture(_MainTex, fragTexCoord + 2.0 * step) + texture(_MainTex, fragTexCoord - 2.0 * step)) * 0.09375;
    sum += (texture(_MainTex, fragTexCoord + 3.0 * step) + texture(_MainTex, fragTexCoord - 3.0 * step)) * 0.015625;
    finalColor = sum;
}
