@shader Demo/Footprint
@queue 2950
@tag RenderType Transparent
@property _Color 0.16 0.1 0.05 0.8
@pass Forward
@state Blend Alpha; ZWrite Off; Cull Off
@vertex
@include Vertex
out vec2 fragTexCoord;
out vec2 fragFade;
void main()
{
    fragTexCoord = vertexTexCoord;
    fragFade = vertexTexCoord2;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}
@fragment
// A sole and a heel drawn from the quad's coordinates (v 0 at the toe), full until the time in the
// second coordinates' x (seconds since the scene loaded, the clock of _Time.y), then fading out
// over the seconds in their y.
in vec2 fragTexCoord;
in vec2 fragFade;
uniform sampler2D _MainTex;
uniform vec4 _Color;
uniform vec4 _Time;
out vec4 finalColor;
void main()
{
    vec2 p = fragTexCoord * 2.0 - 1.0;
    float sole = length(vec2(p.x / 0.9, (p.y + 0.35) / 0.6));
    float heel = length(vec2(p.x / 0.75, (p.y - 0.6) / 0.35));
    float shape = 1.0 - smoothstep(0.8, 1.0, min(sole, heel));
    float fade = 1.0 - clamp((_Time.y - fragFade.x) / max(fragFade.y, 0.0001), 0.0, 1.0);
    vec4 tex = texture(_MainTex, fragTexCoord);
    finalColor = vec4(_Color.rgb * tex.rgb, _Color.a * tex.a * shape * fade);
}
