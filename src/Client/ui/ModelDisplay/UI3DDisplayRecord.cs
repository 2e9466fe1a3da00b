using Engine;

namespace Quorvel;

/// <summary>
/// The record of a renderer shown by a <see cref="UI3DDisplayCamera"/>: besides the layer it keeps the
/// renderer's enabled state and lends the main texture the display's mip-map bias, all given back when the record goes.
/// </summary>
public sealed class UI3DDisplayRecord : UI3DDisplayRecordBase
{
    private Texture? mainTexture;

    public void Initialize(Renderer renderer, UI3DDisplayCamera camera)
    {
        Attach(renderer, camera);
        mainTexture = renderer.SharedMaterial?.MainTexture;
        if (IsAlive(mainTexture))
            DisplayTextureBias.Take(mainTexture);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        RestoreVisible();
        if (mainTexture is not null)
            DisplayTextureBias.Give(mainTexture);
    }
}
