using Engine;

/// <summary>Places the children evenly on a ring round the object, the first straight ahead.</summary>
public sealed class SetChildRange : Behaviour
{
    public float range;

    public void Set(float range)
    {
        this.range = range;
        int count = Transform.ChildCount;
        for (int i = 0; i < count; i++)
        {
            Vector3 direction = Quaternion.AngleAxis(i * 360f / count, Vector3.Up) * Transform.Forward;
            Transform.GetChild(i).Position = Transform.Position + direction * range;
        }
    }

    protected override void OnEnable() => Set(range);
}
