@shader Hidden/BlitCopy
@pass Copy
@state ZWrite Off; ZTest Always; Cull Off
@vertex
@include Blit
@fragment
in vec2 fragTexCoord;
uniform sampler2D _MainTex;
out vec4 finalColor;
void main()
{
    finalColor = texture(_MainTex, fragTexCoord);
}
