using Engine;
using Engine.EventSystems;

namespace Quorvel;

/// <summary>Plays a sound item once on each click of its object.</summary>
public sealed class ClickSound : Behaviour, IPointerClickHandler
{
    [SerializeField]
    private AssetID audioAsset = AssetID.Empty;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!audioAsset.IsEmpty)
            AudioManager.PlayAndForget(audioAsset);
    }
}
