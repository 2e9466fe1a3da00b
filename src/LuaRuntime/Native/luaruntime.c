/* Host functions of the script runtime run in managed code, which must never
 * raise a Lua error itself: the unwinder cannot cross managed frames. Every
 * host function is therefore entered through luaruntime_call, which calls the
 * managed entry and raises the error here, after the managed frame is gone. */

typedef struct lua_State lua_State;

extern void *lua_touserdata(lua_State *L, int idx);
extern int lua_error(lua_State *L);

#define FIRST_UPVALUE (-10003) /* lua_upvalueindex(1) */

typedef struct {
  lua_State *L;
  void *function;
} host_call;

typedef int (*host_entry)(host_call call);

static host_entry managed_entry;

void luaruntime_set_entry(host_entry entry) { managed_entry = entry; }

/* Upvalue 1 names the host function. A negative result means the managed
 * side left an error value on top of the stack. */
int luaruntime_call(lua_State *L) {
  host_call call = {L, lua_touserdata(L, FIRST_UPVALUE)};
  int results = managed_entry(call);
  if (__builtin_expect(results < 0, 0))
    return lua_error(L);
  return results;
}
