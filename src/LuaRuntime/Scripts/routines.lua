-- Script routines on top of the engine's stepwise routines. Inside a function started with
-- coroutine.start, coroutine.step() waits for the next frame and coroutine.wait(x) waits on a
-- host yield instruction (or x seconds of game time).
local host = ...
local create, resume, status, yield = coroutine.create, coroutine.resume, coroutine.status, coroutine.yield
local select, unpack, error, setmetatable = select, unpack, error, setmetatable

local running = setmetatable({}, { __mode = "k" }) -- script coroutine -> engine routine

function coroutine.start(f, ...)
  local co = create(f)
  local args, count, started = { ... }, select("#", ...), false
  -- One step of the routine: whether it goes on, and what it waits on.
  local function step()
    local ok, wait
    if started then
      ok, wait = resume(co)
    else
      started = true
      ok, wait = resume(co, unpack(args, 1, count))
    end
    if not ok then error(wait, 0) end
    if status(co) == "dead" then
      running[co] = nil
      return false
    end
    return true, wait
  end
  local routine = host.start(step)
  if status(co) ~= "dead" then running[co] = routine end
  return co
end

function coroutine.step()
  return yield(nil)
end

function coroutine.wait(instruction)
  return yield(instruction)
end

function coroutine.stop(co)
  local routine = running[co]
  if routine ~= nil then
    running[co] = nil
    host.stop(routine)
  end
end
