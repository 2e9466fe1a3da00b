namespace Engine.EventSystems;

/// <summary>
/// Turns the frame's input into events. The <see cref="EventSystem"/> on the same object calls
/// <see cref="Process"/> once a frame while it is the current one.
/// </summary>
public abstract class BaseInputModule : UIBehaviour
{
    private readonly List<RaycastResult> raycastResults = new();
    private AxisEventData? axisData;
    private BaseEventData? baseData;

    /// <summary>The event system on this object.</summary>
    public EventSystem EventSystem => GetComponent<EventSystem>()
        ?? throw new InvalidOperationException($"The input module on \"{Name}\" needs an event system on its object.");

    /// <summary>Handles the frame's input.</summary>
    public abstract void Process();

    /// <summary>True when the pointer is over an object that a ray caster found.</summary>
    public abstract bool IsPointerOverGameObject(int pointerId);

    /// <summary>Called when the module stops handling input: pointers leave what they were over.</summary>
    public virtual void DeactivateModule()
    {
    }

    /// <summary>The results of the last <see cref="RaycastAll"/>, front to back; reused each time.</summary>
    protected List<RaycastResult> RaycastResults => raycastResults;

    /// <summary>The first result with an object, or an empty result.</summary>
    protected static RaycastResult FindFirstRaycast(List<RaycastResult> results)
    {
        foreach (RaycastResult result in results)
        {
            if (result.GameObject is not null)
                return result;
        }
        return default;
    }

    /// <summary>The direction a move of (x, y) points to; <see cref="MoveDirection.None"/> inside the dead zone.</summary>
    protected static MoveDirection DetermineMoveDirection(float x, float y, float deadZone = 0.6f)
    {
        if (new Vector2(x, y).SqrMagnitude < deadZone * deadZone)
            return MoveDirection.None;
        if (Math.Abs(x) > Math.Abs(y))
            return x > 0 ? MoveDirection.Right : MoveDirection.Left;
        return y > 0 ? MoveDirection.Up : MoveDirection.Down;
    }

    protected AxisEventData GetAxisEventData(float x, float y, float deadZone)
    {
        axisData ??= new AxisEventData(EventSystem);
        axisData.Reset();
        axisData.MoveVector = new Vector2(x, y);
        axisData.MoveDir = DetermineMoveDirection(x, y, deadZone);
        return axisData;
    }

    protected BaseEventData GetBaseEventData()
    {
        baseData ??= new BaseEventData(EventSystem);
        baseData.Reset();
        return baseData;
    }

    /// <summary>
    /// Moves the pointer's hover from its current object to <paramref name="newEnter"/>: pointer-exit to
    /// the old object and its parents below the common ancestor, pointer-enter to the new object and its
    /// parents below it. Null makes the pointer leave everything it is over.
    /// </summary>
    protected static void HandlePointerExitAndEnter(PointerEventData data, GameObject? newEnter)
    {
        if (newEnter is null || data.PointerEnter is null)
        {
            ExitEverything(data);
            if (newEnter is null)
            {
                data.PointerEnter = null;
                return;
            }
        }
        if (data.PointerEnter == newEnter)
            return;
        Transform? common = FindCommonRoot(data.PointerEnter, newEnter);
        for (Transform? t = data.PointerEnter?.Transform; t is not null && t != common; t = t.Parent)
        {
            ExecuteEvents.Execute(t.GameObject, data, ExecuteEvents.PointerExitHandler);
            data.Hovered.Remove(t.GameObject);
        }
        data.PointerEnter = newEnter;
        for (Transform? t = newEnter.Transform; t is not null && t != common; t = t.Parent)
        {
            ExecuteEvents.Execute(t.GameObject, data, ExecuteEvents.PointerEnterHandler);
            data.Hovered.Add(t.GameObject);
        }
    }

    /// <summary>Pointer-exit to everything the pointer is over, deepest first: the hovered object, then its parents, then any other.</summary>
    private static void ExitEverything(PointerEventData data)
    {
        List<GameObject> leaving = ScratchList<GameObject>.Rent();
        for (Transform? t = data.PointerEnter?.Transform; t is not null; t = t.Parent)
        {
            if (data.Hovered.Contains(t.GameObject))
                leaving.Add(t.GameObject);
        }
        for (int i = data.Hovered.Count - 1; i >= 0; i--)
        {
            if (!leaving.Contains(data.Hovered[i]))
                leaving.Add(data.Hovered[i]);
        }
        data.Hovered.Clear();
        foreach (GameObject hovered in leaving)
            ExecuteEvents.Execute(hovered, data, ExecuteEvents.PointerExitHandler);
        ScratchList<GameObject>.Return(leaving);
    }

    protected static Transform? FindCommonRoot(GameObject? a, GameObject? b)
    {
        for (Transform? ta = a?.Transform; ta is not null; ta = ta.Parent)
        {
            for (Transform? tb = b?.Transform; tb is not null; tb = tb.Parent)
            {
                if (ta == tb)
                    return ta;
            }
        }
        return null;
    }
}
