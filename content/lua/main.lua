-- The demo game. The host runs this once the script state is ready: it greets the local game
-- server and shows its replies, places a crate from a bundle in the 3D view, sets up the camp (a
-- campfire and a panel of widgets), logs in through the SDK bridge, and takes hot updates from the
-- bundle server. Everything it prints goes to the console and the on-screen log.
local net = require("demo.net")
local world = require("demo.world")
local account = require("demo.account")
local update = require("demo.update")
local showcase = require("demo.showcase")

print_log("[demo] scripts running", "debug build:", is_debug_build, "test channel:", TestChannelID)
print_log("[demo] " .. require("demo.version"))

net.start(Engine.PlayerPrefs.GetString("GameServer", "127.0.0.1:7700"))
world.start()
showcase.start()
account.start()
update.start(Engine.PlayerPrefs.GetString("UpdateUrl", ""))

function GameUpdate()
  world.update(Engine.Time.DeltaTime)
  showcase.update(Engine.Time.DeltaTime)
  net.update(Engine.Time.UnscaledDeltaTime)
  update.update(Engine.Time.UnscaledDeltaTime)
end

function GameStop()
  net.stop()
  print_log("[demo] stopped")
end

function ExecuteGm(command)
  print_log("[demo] command", command)
  if command == "restart" then
    GameRoot.Instance:Restart()
  end
end

function Collectgarbage(option)
  return collectgarbage(option)
end
