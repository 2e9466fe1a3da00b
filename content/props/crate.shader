@shader Demo/Crate
@queue Geometry
@tag RenderType Opaque
@keywords ENABLE_RIM
@property _RimColor 1.0 0.75 0.3 1.0
@property _RimIntensity 0.8
@property _RimFresnel 3.0
@pass Forward
@vertex
@include LitVertex
@fragment
@include LitFragment
