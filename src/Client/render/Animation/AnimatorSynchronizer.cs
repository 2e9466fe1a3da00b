/*
 * Mirrors animator parameters by hash: Awake turns the three name lists into hash arrays once, and
 * Update reads each value from the source and writes it to the animator on this object.
 */
using Engine;

namespace Quorvel;

/// <summary>Copies listed boolean, integer and float parameters from another animator to its own every frame.</summary>
public sealed class AnimatorSynchronizer : Behaviour
{
    [SerializeField]
    internal Animator? source;
    [SerializeField]
    internal string[]? booleanParams;
    [SerializeField]
    internal string[]? integerParams;
    [SerializeField]
    internal string[]? floatParams;

    private Animator? targetAnimator;
    private int[] booleanHashes = [];
    private int[] integerHashes = [];
    private int[] floatHashes = [];

    public Animator? Source
    {
        get => source;
        set => source = value;
    }

    protected override void Awake()
    {
        targetAnimator = GetComponent<Animator>();
        booleanHashes = AnimatorHashes.Of(booleanParams);
        integerHashes = AnimatorHashes.Of(integerParams);
        floatHashes = AnimatorHashes.Of(floatParams);
        // The names are not read again, so a name list changed after this point has no effect on
        // what is copied.
        booleanParams = integerParams = floatParams = null;
    }

    protected override void Update()
    {
        // Tested every frame because the source can be swapped or cleared at run time.
        if (!IsAlive(source) || !IsAlive(targetAnimator))
            return;
        // The same hash addresses both animators, so the parameter names must match.
        foreach (int hash in booleanHashes)
            targetAnimator.SetBool(hash, source.GetBool(hash));
        foreach (int hash in integerHashes)
            targetAnimator.SetInteger(hash, source.GetInteger(hash));
        foreach (int hash in floatHashes)
            targetAnimator.SetFloat(hash, source.GetFloat(hash));
    }
}
