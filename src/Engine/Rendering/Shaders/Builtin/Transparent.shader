@shader Transparent
@queue Transparent
@tag RenderType Transparent
@pass Forward
@state Blend Alpha; ZWrite Off
@vertex
@include LitVertex
@fragment
@include LitFragment
