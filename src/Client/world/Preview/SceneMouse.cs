/*
 * Turns the polled state of one mouse button into touch phases and callbacks, one step per Update
 * call. A press records the position, held frames pass through CheckMove, and the first call
 * without the button ends the touch. State is written before each callback, so listeners can read
 * it from the instance they are handed.
 */
using Engine;

/// <summary>Tracks one mouse button as a touch: down, moves beyond a threshold, up, and a click when it did not move.</summary>
public sealed class SceneMouse(int id, float moveThresholdSqr)
{
    public Action<SceneMouse>? onMouseDown;
    public Action<SceneMouse>? onMouseUp;
    public Action<SceneMouse>? onMouseMove;
    public Action<SceneMouse>? onMouseClick;
    public readonly int id = id;
    public TouchPhase _phase = TouchPhase.Canceled;
    public Vector2 _mousePosition;
    public Vector2 _deltaPosition;
    public Vector2 _downPosition;
    public bool _move;
    public bool _down;

    public void Update()
    {
        Vector3 pointer = Input.MousePosition;
        var position = new Vector2(pointer.X, pointer.Y);
        if (Input.GetMouseButtonDown(id))
        {
            _phase = TouchPhase.Began;
            _mousePosition = _downPosition = position;
            _deltaPosition = Vector2.Zero;
            _move = false;
            _down = true;
            onMouseDown?.Invoke(this);
        }
        else if (_down && Input.GetMouseButton(id))
            CheckMove(position);
        else if (_down)
        {
            // Movement in the release frame still counts here, so a late jump past the threshold
            // raises onMouseMove and suppresses the click.
            if (!_move)
                CheckMove(position);
            _phase = TouchPhase.Ended;
            _down = false;
            onMouseUp?.Invoke(this);
            if (!_move)
                onMouseClick?.Invoke(this);
        }
        else
        {
            _phase = TouchPhase.Canceled;
            _move = false;
            _mousePosition = _deltaPosition = _downPosition = Vector2.Zero;
        }
    }

    private void CheckMove(Vector2 position)
    {
        // Measured from the previous update, not from the press. With a threshold of 9, a step of
        // 3 (squared 9) is stationary and a step of 4 (squared 16) moves.
        Vector2 delta = position - _mousePosition;
        _mousePosition = position;
        if (delta.SqrMagnitude <= moveThresholdSqr)
        {
            _phase = TouchPhase.Stationary;
            return;
        }
        _phase = TouchPhase.Moved;
        _deltaPosition = delta;
        _move = true;
        onMouseMove?.Invoke(this);
    }
}
