-- Talks to the demo game server: a greeting once connected, then the server's clock every few
-- seconds. Replies start with the byte of the command they answer.
local net = {}

local GREETING, SERVER_TIME = 2, 4
local TIME_EVERY = 3

local client
local connected = false
local untilTime = 0

local function send(command, text)
  client:SendMsg(string.char(command) .. (text or ""), nil)
end

local function onMessage(message)
  local command, text = message:byte(1), message:sub(2)
  if command == GREETING then
    print_log("[server] " .. text)
  elseif command == SERVER_TIME then
    print_log("[server] time " .. os.date("!%H:%M:%S", math.floor(tonumber(text) / 1000)) .. " UTC")
  else
    print_warning("[server] unexpected reply", command, text)
  end
end

function net.start(address)
  local host, port = address:match("^(.+):(%d+)$")
  if not host then
    print_error("[net] bad game server address", address)
    return
  end
  client = NetClient.New()
  client:ListenMessage(onMessage)
  client:ListenDisconnect(function()
    connected = false
    print_warning("[net] disconnected from " .. address)
  end)
  print_log("[net] connecting to " .. address)
  client:Connect(host, tonumber(port), function(ok)
    if not ok then
      -- A server that is not running is a state of the demo, not a fault of the scripts: one line.
      print_warning("[net] cannot reach the game server at " .. address .. "; playing without it")
      return
    end
    connected = true
    print_log("[net] connected")
    client:StartReceive()
    send(GREETING, "player")
    send(SERVER_TIME)
  end)
end

function net.update(seconds)
  if not connected then return end
  untilTime = untilTime + seconds
  if untilTime >= TIME_EVERY then
    untilTime = 0
    send(SERVER_TIME)
  end
end

function net.stop()
  if client then
    client:Disconnect()
  end
  connected = false
end

return net
