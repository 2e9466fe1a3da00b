using Engine;

/// <summary>Keeps the object (and its children) hidden for <see cref="delayTime"/> seconds of game time after its first frame.</summary>
public sealed class Delay : Behaviour
{
    public float delayTime = 1f;

    protected override void Start()
    {
        GameObject.SetActive(false);
        Invoke(nameof(DelayFunc), delayTime);
    }

    private void DelayFunc() => GameObject.SetActive(true);
}
