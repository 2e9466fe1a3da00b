using Engine;
using Quorvel;

/// <summary>Authored data: for each animation name, the effect objects and the bones they attach to.</summary>
public sealed class ExportEffect : Behaviour
{
    [Serializable]
    public sealed class ST_EFFECT_BONE
    {
        public string bone = "";
        public GameObject? obj;
    }

    [Serializable]
    public sealed class EffectTable : SerializableDictionary<string, ST_EFFECT_BONE[]>;

    [SerializeField] internal EffectTable anims = new();
}
