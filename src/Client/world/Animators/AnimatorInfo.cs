using Engine;

/// <summary>One animator posed by <see cref="AnimatorPlayer"/>: the state to record and show, on its layer.</summary>
[Serializable]
public sealed class AnimatorInfo
{
    [SerializeField]
    internal Animator? animator;
    [SerializeField]
    internal int layerIndex;
    [SerializeField]
    internal string stateName = "";

    [NonSerialized]
    internal float stateLength;
}
