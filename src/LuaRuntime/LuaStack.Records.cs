using Engine;
using LuaRuntime.Native;

namespace LuaRuntime;

// Small engine structs of mixed fields are copied into plain tables of those fields, each in its own
// script form: a query hit is { Point = {X,Y,Z}, Normal = {X,Y,Z}, Distance = n, TriangleIndex = n,
// Collider = c, Transform = t }, with nil for a collider that is absent or destroyed.
public readonly unsafe partial struct LuaStack
{
    public void Push(RaycastHit hit)
    {
        var collider = hit.Collider is { } c && !HostObjects.IsDestroyed(c) ? c : null;
        LuaApi.lua_createtable(L, 0, 6);
        Push(hit.Point);
        LuaApi.RawSetField(L, -2, nameof(RaycastHit.Point));
        Push(hit.Normal);
        LuaApi.RawSetField(L, -2, nameof(RaycastHit.Normal));
        Push((double)hit.Distance);
        LuaApi.RawSetField(L, -2, nameof(RaycastHit.Distance));
        Push(hit.TriangleIndex);
        LuaApi.RawSetField(L, -2, nameof(RaycastHit.TriangleIndex));
        PushObject(collider);
        LuaApi.RawSetField(L, -2, nameof(RaycastHit.Collider));
        PushObject(collider?.Transform);
        LuaApi.RawSetField(L, -2, nameof(RaycastHit.Transform));
    }

    /// <summary>A hit table as scripts get one (its transform follows from the collider and is not read).</summary>
    public RaycastHit CheckRaycastHit(int index)
    {
        if (!IsTable(index)) throw Expected(index, "RaycastHit (a table)");
        index = LuaApi.AbsoluteIndex(L, index);
        return new RaycastHit
        {
            Point = Field<Vector3>(index, nameof(RaycastHit.Point)),
            Normal = Field<Vector3>(index, nameof(RaycastHit.Normal)),
            Distance = Field<float>(index, nameof(RaycastHit.Distance)),
            TriangleIndex = Field<int>(index, nameof(RaycastHit.TriangleIndex)),
            Collider = Field<Collider?>(index, nameof(RaycastHit.Collider)),
        };
    }

    public bool IsRaycastHit(int index)
    {
        if (!IsTable(index)) return false;
        index = LuaApi.AbsoluteIndex(L, index);
        var top = Top;
        LuaApi.RawGetField(L, index, nameof(RaycastHit.Point));
        LuaApi.RawGetField(L, index, nameof(RaycastHit.Normal));
        LuaApi.RawGetField(L, index, nameof(RaycastHit.Distance));
        LuaApi.RawGetField(L, index, nameof(RaycastHit.TriangleIndex));
        LuaApi.RawGetField(L, index, nameof(RaycastHit.Collider));
        var fits = IsVector3(top + 1) && IsVector3(top + 2) && IsNumber(top + 3) && IsNumber(top + 4) && IsObject<Collider>(top + 5);
        SetTop(top);
        return fits;
    }

    private T Field<T>(int table, string name)
    {
        LuaApi.RawGetField(L, table, name);
        try
        {
            return To<T>(-1);
        }
        catch (LuaArgumentException e)
        {
            throw new LuaArgumentException(table, $"field {name}: {e.Message}");
        }
        finally
        {
            Pop(1);
        }
    }
}
