-- Logs in through the SDK bridge. Every reply reaches VaskPlatformAdapter.OnCallFunc as a JSON
-- object whose funcName names the request it answers.
local cjson = require("cjson")
local account = {}

VaskPlatformAdapter = {}

function VaskPlatformAdapter.OnCallFunc(json)
  local reply = cjson.decode(json)
  if reply.funcName == "OnLogin" then
    print_log("[sdk] logged in as " .. tostring(reply.userName) .. " (uid " .. tostring(reply.uid) .. ")")
  else
    print_log("[sdk] " .. tostring(reply.funcName))
  end
end

function account.start()
  print_log("[sdk] login")
  PlatformSdkManager.Instance:CallFunc("Login", "{}")
end

return account
