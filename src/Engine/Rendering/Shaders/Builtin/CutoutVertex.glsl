// The vertex side of the depth and shadow caster passes' cut-out: with _ALPHATEST_ON it hands the
// fragment stage the main texture's coordinates and the vertex colour; without it, nothing.
@include Vertex
#ifdef _ALPHATEST_ON
@include MainTexCoord
out vec2 cutoutTexCoord;
out vec4 cutoutColor;
#endif
void PassCutout()
{
#ifdef _ALPHATEST_ON
    cutoutTexCoord = MainTexCoord();
    cutoutColor = vertexColor;
#endif
}
