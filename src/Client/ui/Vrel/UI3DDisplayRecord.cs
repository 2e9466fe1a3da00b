using Engine;
using Quorvel;

namespace Vrel;

/// <summary>The record of a renderer shown by a <see cref="UI3DDisplayCamera"/>: it gives back only the object's layer.</summary>
public sealed class UI3DDisplayRecord : UI3DDisplayRecordBase
{
    public void Initialize(Renderer renderer, UI3DDisplayCamera camera) => Attach(renderer, camera);
}
