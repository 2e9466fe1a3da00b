// The fragment side of the depth and shadow caster passes' cut-out: with _ALPHATEST_ON it discards
// what the lit shaders discard (main texture × _Color × vertex colour alpha below _Cutoff); without
// it, nothing is sampled.
#ifdef _ALPHATEST_ON
in vec2 cutoutTexCoord;
in vec4 cutoutColor;
uniform sampler2D _MainTex;
uniform vec4 _Color = vec4(1.0);
uniform float _Cutoff = 0.5;
#endif
void Cutout()
{
#ifdef _ALPHATEST_ON
    if ((texture(_MainTex, cutoutTexCoord) * _Color * cutoutColor).a < _Cutoff)
        discard;
#endif
}
