-- Narrows the standard libraries before game scripts run: no shell, no native code, no bytecode
-- that did not come through the host's loader, no reach past metatables and upvalues. The
-- runtime's own scripts keep what they captured when the state started.
local programFolder = ...

local error, ipairs, format = error, ipairs, string.format
local load, loadfile = load, loadfile
local package, debug, os, io = package, debug, os, io
local searchpath, loadlib, getinfo = package.searchpath, package.loadlib, debug.getinfo

local function unavailable(name)
  return function() error(name .. " is not available to game scripts", 2) end
end

os.execute = unavailable("os.execute")
io.popen = unavailable("io.popen")
package.loadlib = unavailable("package.loadlib")
for _, name in ipairs({ "getregistry", "getmetatable", "setmetatable", "getupvalue", "setupvalue", "upvaluejoin", "sethook" }) do
  debug[name] = unavailable("debug." .. name)
end

-- ffi calls any C function.
package.loaded.ffi = nil
package.preload.ffi = function() error("the module 'ffi' is not available to game scripts", 3) end

-- Chunks made by scripts, or read from files, are source text; LuaJIT does not check bytecode.
_G.load = function(chunk, chunkname, _, env) return load(chunk, chunkname, "t", env) end
_G.loadstring = function(chunk, chunkname) return load(chunk, chunkname, "t") end
_G.loadfile = function(filename, _, env) return loadfile(filename, "t", env) end
_G.dofile = function(filename)
  local chunk, message = loadfile(filename, "t")
  if chunk == nil then error(message, 2) end
  return chunk()
end

local function failed(name, file, message)
  error(format("error loading module '%s' from file '%s':\n\t%s", name, file, message), 3)
end

local function sourceFiles(name)
  local file, tried = searchpath(name, package.path)
  if file == nil then return tried end
  local chunk, message = loadfile(file, "t")
  if chunk == nil then failed(name, file, message) end
  return chunk
end

local nativePath = programFolder .. "/?.so"
local function programModules(name)
  local file, tried = searchpath(name, nativePath)
  if file == nil then return tried end
  local open, message = loadlib(file, "luaopen_" .. name:gsub("%.", "_"))
  if open == nil then failed(name, file, message) end
  return open
end

-- The preload table first, then the host's own searchers (written in Lua), then source files
-- along package.path and C modules of the program's folder only.
local loaders = package.loaders
local kept = { loaders[1] }
for i = 2, #loaders do
  if getinfo(loaders[i], "S").what ~= "C" then kept[#kept + 1] = loaders[i] end
end
kept[#kept + 1] = sourceFiles
kept[#kept + 1] = programModules
for i = #loaders, 1, -1 do loaders[i] = nil end
for i, searcher in ipairs(kept) do loaders[i] = searcher end
