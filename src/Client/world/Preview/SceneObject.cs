using Engine;

/// <summary>Marks what a scene object stands for; no behaviour.</summary>
public class SceneObject : Behaviour
{
}

public sealed class SceneDoor : SceneObject
{
}

public sealed class SceneDovePoint : SceneObject
{
}

public sealed class SceneFence : SceneObject
{
}

public sealed class SceneGatherPoint : SceneObject
{
}

public sealed class SceneJumppoint : SceneObject
{
}

public sealed class SceneMonsterPoint : SceneObject
{
}

public sealed class SceneNPC : SceneObject
{
}
