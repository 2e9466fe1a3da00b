@shader Hidden/PostEffects/BrightPass
@pass BrightPass
@state ZWrite Off; ZTest Always; Cull Off
@vertex
@include Blit
@fragment
// Keeps what lies above the threshold colour, channel by channel.
in vec2 fragTexCoord;
uniform sampler2D _MainTex;
uniform vec4 _Threshhold = vec4(0.5);
out vec4 finalColor;
void main()
{
    vec4 color = texture(_MainTex, fragTexCoord);
    finalColor = vec4(max(color.rgb - _Threshhold.rgb, vec3(0.0)) / max(vec3(1.0) - _Threshhold.rgb, vec3(0.05)), 1.0);
}
