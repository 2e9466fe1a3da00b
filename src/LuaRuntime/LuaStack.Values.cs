/*
 * Converts the engine's small numeric structs to script tables and back, going through a short
 * float buffer in both directions. A push lays out the struct's components in a fixed order and
 * hands them to the state's value tables with the matching kind. A check has ReadValue fill a
 * buffer and rebuilds the struct from it by position, so push, check and kind must agree on the
 * order of the fields.
 */
using Engine;

namespace LuaRuntime;

// Vectors, quaternions, colours and rects are copied into and out of tables of their numbers
// ({ X = 1, Y = 2, Z = 3 }), which carry their class's methods and operators once it is registered.
public readonly unsafe partial struct LuaStack
{
    public void Push(Vector2 v)
    {
        // The buffer lives in this method's stack frame, so it is valid only until the call below
        // returns. Its length has to match the kind, because no count is passed along.
        var values = stackalloc float[] { v.X, v.Y };
        state.Values.Push(L, ValueTable.Vector2, values);
    }

    public void Push(Vector3 v)
    {
        var values = stackalloc float[] { v.X, v.Y, v.Z };
        state.Values.Push(L, ValueTable.Vector3, values);
    }

    public void Push(Vector4 v)
    {
        var values = stackalloc float[] { v.X, v.Y, v.Z, v.W };
        state.Values.Push(L, ValueTable.Vector4, values);
    }

    public void Push(Quaternion q)
    {
        var values = stackalloc float[] { q.X, q.Y, q.Z, q.W };
        state.Values.Push(L, ValueTable.Quaternion, values);
    }

    public void Push(Color c)
    {
        var values = stackalloc float[] { c.R, c.G, c.B, c.A };
        state.Values.Push(L, ValueTable.Color, values);
    }

    public void Push(Rect r)
    {
        // The four numbers are position and then size, not two corners: a rect at (10, 20), 30
        // wide and 40 high, goes out as 10, 20, 30, 40.
        var values = stackalloc float[] { r.X, r.Y, r.Width, r.Height };
        state.Values.Push(L, ValueTable.Rect, values);
    }

    public Vector2 CheckVector2(int index)
    {
        var v = ReadValue(index, ValueTable.Vector2, stackalloc float[2]);
        return new Vector2(v[0], v[1]);
    }

    public Vector3 CheckVector3(int index)
    {
        var v = ReadValue(index, ValueTable.Vector3, stackalloc float[3]);
        return new Vector3(v[0], v[1], v[2]);
    }

    public Vector4 CheckVector4(int index)
    {
        var v = ReadValue(index, ValueTable.Vector4, stackalloc float[4]);
        return new Vector4(v[0], v[1], v[2], v[3]);
    }

    public Quaternion CheckQuaternion(int index)
    {
        var v = ReadValue(index, ValueTable.Quaternion, stackalloc float[4]);
        return new Quaternion(v[0], v[1], v[2], v[3]);
    }

    public Color CheckColor(int index)
    {
        var v = ReadValue(index, ValueTable.Color, stackalloc float[4]);
        return new Color(v[0], v[1], v[2], v[3]);
    }

    public Rect CheckRect(int index)
    {
        var v = ReadValue(index, ValueTable.Rect, stackalloc float[4]);
        return new Rect(v[0], v[1], v[2], v[3]);
    }

    public bool IsVector2(int index) => state.Values.Is(L, index, ValueTable.Vector2);

    public bool IsVector3(int index) => state.Values.Is(L, index, ValueTable.Vector3);

    public bool IsVector4(int index) => state.Values.Is(L, index, ValueTable.Vector4);

    public bool IsQuaternion(int index) => state.Values.Is(L, index, ValueTable.Quaternion);

    public bool IsColor(int index) => state.Values.Is(L, index, ValueTable.Color);

    public bool IsRect(int index) => state.Values.Is(L, index, ValueTable.Rect);

    /// <summary>
    /// Fills the caller's buffer and returns that same span, so the memory must come from the
    /// caller's frame. The span must hold as many floats as the kind has fields, since the reader
    /// gets a bare pointer without a length.
    /// </summary>
    private Span<float> ReadValue(int index, ValueTable kind, Span<float> values)
    {
        fixed (float* p = values)
            if (!state.Values.Read(L, index, kind, p))
                throw Expected(index, $"{kind} (a table of numbers)");
        return values;
    }
}
