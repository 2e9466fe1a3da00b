namespace Engine.EventSystems;

/// <summary>A move: the raw axis values and the direction they come to.</summary>
public class AxisEventData : BaseEventData
{
    public AxisEventData(EventSystem eventSystem)
        : base(eventSystem)
    {
    }

    public Vector2 MoveVector { get; set; }

    public MoveDirection MoveDir { get; set; } = MoveDirection.None;
}

public enum MoveDirection
{
    Left = 0,
    Up = 1,
    Right = 2,
    Down = 3,
    None = 4,
}
