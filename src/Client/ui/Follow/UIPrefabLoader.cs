using Engine;

namespace Quorvel;

/// <summary>Holds the template asset of a piece of UI for the scripts to load.</summary>
public sealed class UIPrefabLoader : Behaviour
{
    [SerializeField]
    private AssetID asset = AssetID.Empty;

    private GameObject? instance = null;

    public AssetID Asset => asset;

    /// <summary>Nothing sets it: the scripts load the template themselves.</summary>
    public GameObject? Instance => instance;
}
