@shader Standard
@queue Geometry
@tag RenderType Opaque
@pass Forward
@vertex
@include LitVertex
@fragment
@include LitFragment
