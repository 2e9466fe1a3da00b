-- The runtime's own script side: error handler for host calls, guarded finalisers, class member
-- lookup, 64-bit integers and the searcher that reads modules through the host's file loader.
local runtime, host = ...

local ffi = require("ffi")
local bit = require("bit")
local type, tostring, tonumber, pcall, error, rawget, rawset, setmetatable, getmetatable, collectgarbage =
  type, tostring, tonumber, pcall, error, rawget, rawset, setmetatable, getmetatable, collectgarbage
local format, traceback = string.format, debug.traceback

local function describe(e)
  if type(e) == "string" then return e end
  local ok, text = pcall(tostring, e)
  return ok and type(text) == "string" and text or format("(error object is a %s value)", type(e))
end

-- Message handler of every protected call the host makes: the message and where it came from.
function runtime.onerror(e)
  return { describe(e), traceback("", 2) }
end

-- The host's full collection, run as a protected call.
function runtime.collect()
  collectgarbage("collect")
end

-- Script finalisers never raise: the collector runs inside any allocation, host code's included,
-- and an error there would unwind through it. Their errors wait here for the host to report.
local finalizererrors = {}
runtime.finalizererrors = finalizererrors

local function guarded(finalizer, o)
  local ok, e = pcall(finalizer, o)
  if not ok then finalizererrors[#finalizererrors + 1] = describe(e) end
end

local ffigc = ffi.gc
ffi.gc = function(cdata, finalizer)
  if type(finalizer) ~= "function" then return ffigc(cdata, finalizer) end
  return ffigc(cdata, function(c) guarded(finalizer, c) end)
end

-- A new proxy's metatable as scripts see it is a stand-in: "__gc" set there is kept apart and
-- called guarded, every other field goes to the real metatable.
local rawnewproxy = newproxy
local proxyfinalizers = setmetatable({}, { __mode = "k" })
function newproxy(base)
  local proxy = rawnewproxy(base)
  if base ~= true then return proxy end
  local meta = getmetatable(proxy)
  meta.__metatable = setmetatable({}, {
    __index = function(_, key)
      if key == "__gc" then return proxyfinalizers[meta] end
      return meta[key]
    end,
    __newindex = function(_, key, value)
      if key == "__gc" then proxyfinalizers[meta] = value else meta[key] = value end
    end,
  })
  meta.__gc = function(o)
    local finalizer = proxyfinalizers[meta]
    if finalizer ~= nil then guarded(finalizer, o) end
  end
  return proxy
end

-- Classes. Each registered class has a record: its members by kind and its base record.
-- Instances (userdata, or tables for values passed by copy) find members through it.
-- Both raise at the script line that used the member. `level` is that line's level seen from
-- missing's caller; the metamethods call these as statements, never as tail calls, so no frame
-- is skipped.
local function missing(cls, key, level)
  error(format("field or method '%s' does not exist in %s", tostring(key), cls.name), level + 1)
end

local function readonly(cls, key)
  local c = cls
  repeat
    if c.getters[key] ~= nil or c.sgetters[key] ~= nil then
      error(format("property '%s' of %s is read-only", tostring(key), cls.name), 3)
    end
    c = c.base
  until c == nil
  missing(cls, key, 3)
end

-- The first lookup of an inherited member walks the bases; the member is then kept in the
-- class's own table, so every later lookup is one table access (classes are all registered
-- before scripts use them; a lazily registered class is never a base of an earlier one).
local function inherited(cls, kind, key)
  local c = cls.base
  while c ~= nil do
    local member = c[kind][key]
    if member ~= nil then
      cls[kind][key] = member
      return member
    end
    c = c.base
  end
  return nil
end

local classOfTable = setmetatable({}, { __mode = "k" })

function runtime.newclass(name, classtable)
  local methods, getters, setters, sgetters, ssetters = {}, {}, {}, {}, {}
  local cls = {
    name = name, table = classtable or {},
    methods = methods, getters = getters, setters = setters, sgetters = sgetters, ssetters = ssetters,
  }
  local function index(self, key)
    local m = methods[key]
    if m ~= nil then return m end
    local g = getters[key]
    if g ~= nil then return g(self) end
    m = inherited(cls, "methods", key)
    if m ~= nil then return m end
    g = inherited(cls, "getters", key)
    if g ~= nil then return g(self) end
    missing(cls, key, 2)
  end
  local function newindex(self, key, value)
    local s = setters[key] or inherited(cls, "setters", key)
    if s ~= nil then return s(self, value) end
    readonly(cls, key)
  end
  local function staticindex(t, key)
    local g = sgetters[key] or inherited(cls, "sgetters", key)
    if g ~= nil then return g() end
    local c = cls.base
    while c ~= nil do
      local v = rawget(c.table, key)
      if v ~= nil then return v end
      c = c.base
    end
    missing(cls, key, 2)
  end
  local function staticnewindex(t, key, value)
    local s = ssetters[key] or inherited(cls, "ssetters", key)
    if s ~= nil then return s(value) end
    if sgetters[key] ~= nil or inherited(cls, "sgetters", key) ~= nil then readonly(cls, key) end
    rawset(t, key, value)
  end
  -- Scripts never reach a class's metatables: getmetatable gives false.
  local meta = {
    __index = index, __newindex = newindex,
    __eq = host.equals, __tostring = host.tostring, __gc = host.collect, __metatable = false,
  }
  setmetatable(cls.table, { __index = staticindex, __newindex = staticnewindex, __metatable = false })
  classOfTable[cls.table] = cls
  return cls, meta
end

-- The host type (System.Type) of a registered class table, for host methods that take a type.
function typeof(classtable)
  local cls = classOfTable[classtable]
  if cls == nil then error("typeof expects a registered class", 2) end
  return cls.type
end

-- 64-bit integers are LuaJIT's boxed int64_t and uint64_t values (literals 5LL and 5ULL).
local int64_t, uint64_t = ffi.typeof("int64_t"), ffi.typeof("uint64_t")
local istype, band, rshift = ffi.istype, bit.band, bit.rshift
local low32 = 0xFFFFFFFFULL

-- 0 for anything else; 1 for int64_t, 2 for uint64_t, followed by the low and high 32 bits.
function runtime.int64parts(v)
  local kind = istype(int64_t, v) and 1 or istype(uint64_t, v) and 2 or 0
  if kind == 0 then return 0 end
  return kind, tonumber(band(v, low32)), tonumber(band(rshift(v, 32), low32))
end

-- high is signed for int64_t, unsigned for uint64_t; low is unsigned.
function runtime.newint64(low, high, unsigned)
  return (unsigned and uint64_t or int64_t)(high) * 4294967296 + low
end

-- Modules come through the host's file loader ("a.b" is read as "a/b") before the standard
-- searchers; native modules and files are never looked up in the current folder.
local loadfile = host.loadfile
table.insert(package.loaders, 2, function(name)
  local chunk = loadfile((name:gsub("%.", "/")))
  if chunk == nil then
    return format("\n\tno file '%s' in the script loader", name)
  end
  return chunk
end)

local function outsideCurrentFolder(path)
  local kept = {}
  for entry in path:gmatch("[^;]+") do
    if entry:sub(1, 2) ~= "./" then kept[#kept + 1] = entry end
  end
  return table.concat(kept, ";")
end
package.path = outsideCurrentFolder(package.path)
package.cpath = outsideCurrentFolder(package.cpath)

-- True for nil and for a host object that no longer exists (a destroyed engine object).
IsNull = host.isnull
