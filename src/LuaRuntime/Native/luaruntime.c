/* Host functions of the script runtime run in managed code, which must never
 * raise a Lua error itself: the unwinder cannot cross managed frames. Every
 * host function is therefore entered through luaruntime_call, which calls its
 * managed entry and raises the error here, after the managed frame is gone. */

typedef struct lua_State lua_State;

extern void *lua_touserdata(lua_State *L, int idx);
extern int lua_error(lua_State *L);

#define FIRST_UPVALUE (-10003) /* lua_upvalueindex(1) */

typedef struct {
  lua_State *L;
  void *context;
} host_call;

typedef int (*host_entry)(host_call call);

/* The upvalue of every host function: a userdata naming the managed entry and the context it
 * is handed. The context comes first and is a small number, so the word a host object keeps its
 * tag in is zero and this userdata never passes for a host object. */
typedef struct {
  void *context;
  host_entry entry;
} host_function;

/* A negative result means the managed side left an error value on top of the stack. */
int luaruntime_call(lua_State *L) {
  const host_function *function = lua_touserdata(L, FIRST_UPVALUE);
  host_call call = {L, function->context};
  int results = function->entry(call);
  if (__builtin_expect(results < 0, 0))
    return lua_error(L);
  return results;
}

/* Value types (vectors, quaternions, colours, rects) cross as small tables of numbers. These
 * move all fields in one native call. They use raw access only; their allocations may run the
 * collector, whose script finalisers never raise (runtime.lua guards them), so only running out
 * of memory can raise here. */

extern void lua_createtable(lua_State *L, int narr, int nrec);
extern void lua_rawgeti(lua_State *L, int idx, int n);
extern void lua_rawget(lua_State *L, int idx);
extern void lua_rawset(lua_State *L, int idx);
extern void lua_pushnumber(lua_State *L, double n);
extern double lua_tonumber(lua_State *L, int idx);
extern int lua_type(lua_State *L, int idx);
extern int lua_gettop(lua_State *L);
extern void lua_settop(lua_State *L, int idx);
extern int lua_setmetatable(lua_State *L, int idx);

#define REGISTRY (-10000)
#define TYPE_NUMBER 3
#define TYPE_TABLE 5

/* Pushes a table holding values[i] under key i + 1 of the registry table `keys`, with the
 * registry's `metatable` as metatable when it is positive. */
void luaruntime_pushnumbers(lua_State *L, const float *values, int count, int keys, int metatable) {
  lua_createtable(L, 0, count);
  lua_rawgeti(L, REGISTRY, keys);
  for (int i = 0; i < count; i++) {
    lua_rawgeti(L, -1, i + 1);
    lua_pushnumber(L, values[i]);
    lua_rawset(L, -4);
  }
  lua_settop(L, -2);
  if (metatable > 0) {
    lua_rawgeti(L, REGISTRY, metatable);
    lua_setmetatable(L, -2);
  }
}

/* Reads those fields of the table at `index`; 0 when it is no table or a field is no number. */
int luaruntime_tonumbers(lua_State *L, int index, float *values, int count, int keys) {
  if (lua_type(L, index) != TYPE_TABLE)
    return 0;
  if (index < 0 && index > REGISTRY)
    index = lua_gettop(L) + index + 1;
  lua_rawgeti(L, REGISTRY, keys);
  for (int i = 0; i < count; i++) {
    lua_rawgeti(L, -1, i + 1);
    lua_rawget(L, index);
    if (lua_type(L, -1) != TYPE_NUMBER) {
      lua_settop(L, -3);
      return 0;
    }
    values[i] = (float)lua_tonumber(L, -1);
    lua_settop(L, -2);
  }
  lua_settop(L, -2);
  return 1;
}

/* Host objects are full userdata of exactly 8 bytes holding { int handle; int tag; }. Only a
 * userdata of that size is read, so a foreign one (of any size, a zero-size proxy included)
 * never passes for a host object by what its memory happens to hold. */

extern void *lua_touserdata(lua_State *L, int idx);
extern unsigned long lua_objlen(lua_State *L, int idx);

#define TYPE_USERDATA 7

typedef struct {
  int handle;
  int tag;
} host_object;

static host_object *host_object_at(lua_State *L, int index, int tag) {
  if (lua_type(L, index) != TYPE_USERDATA || lua_objlen(L, index) != sizeof(host_object))
    return 0;
  host_object *object = lua_touserdata(L, index);
  return object->tag == tag ? object : 0;
}

/* The handle of the host object at `index`, or 0 for any other value. */
int luaruntime_tohandle(lua_State *L, int index, int tag) {
  const host_object *object = host_object_at(L, index, tag);
  return object ? object->handle : 0;
}

/* Takes the handle out of the host object at `index` (0 for any other value): the userdata then
 * stands for nothing, so its handle is released once however often its finaliser is called. */
int luaruntime_takehandle(lua_State *L, int index, int tag) {
  host_object *object = host_object_at(L, index, tag);
  if (!object)
    return 0;
  int handle = object->handle;
  object->handle = 0;
  object->tag = 0;
  return handle;
}
