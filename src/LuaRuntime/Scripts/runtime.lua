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
-- and an error there would unwind through it. Their errors wait here for the host to report:
-- each message once, in the order first raised, with the number of times it was raised.
local finalizererrors = {}
local finalizercounts = {}
runtime.finalizererrors = finalizererrors
runtime.finalizercounts = finalizercounts

local function guarded(finalizer, o)
  local ok, e = pcall(finalizer, o)
  if ok then return end
  local message = describe(e)
  local count = finalizercounts[message]
  if count == nil then finalizererrors[#finalizererrors + 1] = message end
  finalizercounts[message] = (count or 0) + 1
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

-- Host members called through the FFI (LuaFastCallAttribute). A wrapper checks the argument kinds
-- and calls the entry; anything it does not take (another kind, a foreign or released object, a
-- value the entry refuses) goes to the classic function, which raises the classic error. A host
-- exception comes back as a status, and `raise` (a classic function, tail-called so the error names
-- the script's call) raises it after the FFI call returned.
local cast, rawequal, load, assert = ffi.cast, rawequal, load, assert
local concat, match, sub, ipairs = table.concat, string.match, string.sub, ipairs
local objects, raise, result = host.objects, host.raise, host.result
local handlep = ffi.typeof("const int32_t*")

-- The handle of a userdata the object cache names for it; nil for any other value. A foreign
-- userdata's first bytes are read too, but only the cache's own userdata passes the identity test.
local function selfhandle(o)
  if type(o) == "userdata" then
    local h = cast(handlep, o)[0]
    if rawequal(objects[h], o) then return h end
  end
  return nil
end

local function objecthandle(o)
  if o == nil then return 0 end
  return selfhandle(o)
end

-- The engine's small value types by name, filled by the host: { fields = { "X", "Y", "Z" }, meta = metatable }.
local valuetables = {}
runtime.valuetables = valuetables

local argumentcode = {
  n = { ctype = "double", test = 'type(%s) == "number"', pass = "%s" },
  b = { ctype = "int32_t", test = 'type(%s) == "boolean"', pass = "%s and 1 or 0" },
  s = { ctype = "int32_t", handle = "selfhandle" },
  o = { ctype = "int32_t", handle = "objecthandle" },
}
-- What a wrapper does with the entry's result once the call succeeded.
local resultcode = {
  n = "return out[0]",
  b = "return out[0] ~= 0",
  v = "return",
  -- 0: nil; the handle of an object scripts hold; -1: an object the host keeps and pushes now.
  o = "local h = out[0] if h == 0 then return nil end local u = objects[h] if u ~= nil then return u end return result(h)",
}

-- The kinds of a signature part: single letters of `letters`, value tables as {Name}.
local function kinds(part, letters)
  local list, i = {}, 1
  while i <= #part do
    local name, after = match(part, "^{(%w+)}()", i)
    if name == nil then name, after = sub(part, i, i), i + 1 end
    if letters[name] == nil and valuetables[name] == nil then error("bad fast-call kind " .. name, 3) end
    list[#list + 1], i = name, after
  end
  return list
end

-- A value table argument: its fields read raw, each to be a number, as the classic read takes them.
local function valueargument(value, name, code)
  local parts, reads = {}, {}
  for j, field in ipairs(value.fields) do
    parts[j] = name .. "_" .. j
    reads[j] = format("rawget(%s, %q)", name, field)
    code.tests[#code.tests + 1] = format('type(%s) == "number"', parts[j])
    code.passes[#code.passes + 1] = parts[j]
    code.ctypes[#code.ctypes + 1] = "double"
  end
  code.reads[#code.reads + 1] = format("local %s if type(%s) == \"table\" then %s = %s end",
    concat(parts, ", "), name, concat(parts, ", "), concat(reads, ", "))
end

local function valueresult(value)
  local fields = {}
  for j, field in ipairs(value.fields) do fields[j] = format("%s = out[%d]", field, j - 1) end
  return "return setmetatable({ " .. concat(fields, ", ") .. " }, resultvalue.meta)"
end

-- Compiles the wrapper maker and the entry's C type of one signature ("n:snb": a number from self,
-- a number and a boolean; "{Vector3}:s": a Vector3 from self).
local function compile(signature)
  local resultpart, argumentpart = match(signature, "^(.-):(.*)$")
  local resultkind = kinds(resultpart or "", resultcode)[1]
  if resultkind == nil then error("bad fast-call signature " .. signature, 2) end
  local code = { ctypes = { "intptr_t" }, names = {}, tests = {}, passes = { "slot" }, reads = {} }
  for i, kind in ipairs(kinds(argumentpart, argumentcode)) do
    local name, argument = "a" .. i, argumentcode[kind]
    code.names[i] = name
    if valuetables[kind] then
      valueargument(valuetables[kind], name, code)
    elseif argument.handle then
      code.ctypes[#code.ctypes + 1] = argument.ctype
      code.reads[#code.reads + 1] = format("local h%d = %s(%s)", i, argument.handle, name)
      code.tests[#code.tests + 1], code.passes[#code.passes + 1] = "h" .. i .. " ~= nil", "h" .. i
    else
      code.ctypes[#code.ctypes + 1] = argument.ctype
      code.tests[#code.tests + 1], code.passes[#code.passes + 1] = format(argument.test, name), format(argument.pass, name)
    end
  end
  if resultkind ~= "v" then code.ctypes[#code.ctypes + 1], code.passes[#code.passes + 1] = "double*", "out" end
  local source = concat({
    "local entry, classic, slot, out, raise, result, objects, selfhandle, objecthandle, type, rawget, setmetatable, resultvalue = ...",
    "return function(...)",
    #code.names > 0 and "local " .. concat(code.names, ", ") .. " = ..." or "",
    concat(code.reads, "\n"),
    "if " .. (#code.tests > 0 and concat(code.tests, " and ") or "true") .. " then",
    "local status = entry(" .. concat(code.passes, ", ") .. ")",
    "if status == 0 then " .. (valuetables[resultkind] and valueresult(valuetables[resultkind]) or resultcode[resultkind]) .. " end",
    "if status == 1 then return raise() end",
    "end",
    "return classic(...)",
    "end",
  }, "\n")
  return {
    make = assert(load(source, "=fastcall " .. signature)),
    ctype = ffi.typeof("int32_t(*)(" .. concat(code.ctypes, ", ") .. ")"),
    resultvalue = valuetables[resultkind],
  }
end

local compiled = {}

-- The script function of a host member with an FFI entry: entry is its address, classic its
-- classic function, slot the state's number.
function runtime.fastcall(signature, entry, classic, slot)
  local c = compiled[signature]
  if c == nil then
    c = compile(signature)
    compiled[signature] = c
  end
  return c.make(cast(c.ctype, entry), classic, slot, ffi.new("double[4]"), raise, result, objects, selfhandle,
    objecthandle, type, rawget, setmetatable, c.resultvalue)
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
  return concat(kept, ";")
end
package.path = outsideCurrentFolder(package.path)
package.cpath = outsideCurrentFolder(package.cpath)

-- True for nil and for a host object that no longer exists (a destroyed engine object).
IsNull = host.isnull
