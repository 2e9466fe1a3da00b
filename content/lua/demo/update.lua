-- Hot updates from the bundle server named by the preference "UpdateUrl". Every few seconds the
-- server's update list is compared with the bundles this client holds (packaged or cached). When
-- some changed: the server's manifest is taken, changed script bundles are updated one by one
-- (with their progress), the downloader fetches the other bundles (it reports their size through
-- "ShowDownLoaderMessage"; the demo agrees at once and shows how many are done), and the game
-- restarts, so the new scripts and bundles are used. The host restarts after a complete download
-- pass and tries an incomplete one again later; a failed check or update waits longer each time.
local update = {}

local CHECK_EVERY = 5
local LONGEST_WAIT = 300
local PROGRESS_EVERY = 0.25
local MANIFEST = "AssetBundle"
local PASS_ENDED = "Downloader"

local server
local untilCheck = 0
local checkWait = CHECK_EVERY
local untilProgress = 0
local state = "idle" -- idle, checking, updating, downloading, waiting (for the host), restarting
local pending = {} -- the non-script bundles the downloader is to fetch
local unchangedList -- the last list that named nothing to update: the same list is not looked at again
local doneShown = -1

local function isScript(name)
  return name:find("^luajit/") ~= nil or name:find("^lua/") ~= nil
end

local function held(name, hash)
  local key = name .. "-" .. hash
  return AssetManager.ExistedInStreaming("AssetBundle/" .. key)
    or HotUpdateTools.IsVersionCached(HotUpdateTools.Res_PersistentData_Path .. key)
end

-- The lines of the update list whose bundle this client does not hold.
local function changedBundles(lines)
  local scripts, others, bytes = {}, {}, 0
  for _, line in ipairs(lines) do
    local name, hash, size = line:match("^([^|]+)|([^|]+)|(%d+)")
    if name and not held(name, hash) then
      bytes = bytes + tonumber(size)
      local list = isScript(name) and scripts or others
      list[#list + 1] = { name = name, hash = hash }
    end
  end
  return scripts, others, bytes
end

local function restart()
  state = "restarting"
  print_log("[update] restarting to run the new content")
  GameRoot.Instance:Restart()
end

-- Back to checking, later each time something failed.
local function failed(message)
  print_error("[update] " .. message .. string.format("; checking again in %d s", checkWait))
  untilCheck = CHECK_EVERY - checkWait
  checkWait = math.min(checkWait * 2, LONGEST_WAIT)
  state = "idle"
end

local function startDownloader()
  if #pending == 0 then
    restart()
    return
  end
  state = "downloading"
  DownloaderCtrl.Inst:Start()
end

-- The changed script bundles, one after the other, then the downloader.
local function updateScripts(scripts, index)
  local entry = scripts[index]
  if entry == nil then
    startDownloader()
    return
  end
  local shown = -1
  AssetManager.UpdateBundle(entry.name, function(progress)
    local percent = math.floor(progress * 100)
    if percent >= shown + 25 or (percent == 100 and shown < 100) then
      shown = percent
      print_log(string.format("[update] %s %d%%", entry.name, percent))
    end
  end, function(error)
    if error then
      failed(entry.name .. " failed: " .. error)
      return
    end
    updateScripts(scripts, index + 1)
  end)
end

local function onList(ok, lines)
  if state ~= "checking" then return end
  if not ok then
    failed("the update list did not arrive")
    return
  end
  local text = table.concat(lines, "\n")
  if text == unchangedList then
    state = "idle"
    return
  end
  local scripts, others, bytes = changedBundles(lines)
  if #scripts + #others == 0 then
    unchangedList = text
    checkWait = CHECK_EVERY
    state = "idle"
    return
  end
  print_log(string.format("[update] %d bundles changed on the server (%.1f KiB)", #scripts + #others, bytes / 1024))
  state = "updating"
  pending = others
  AssetManager.DownloadingURL = server
  AssetManager.AssetVersion = tostring(os.time())
  AssetManager.LoadRemoteManifest(MANIFEST, function(error)
    if error then
      failed("the server's manifest did not load: " .. error)
      return
    end
    updateScripts(scripts, 1)
  end)
end

local function check()
  state = "checking"
  HotUpdateTools.RequestGet(server .. "/updatelist.txt?v=" .. os.time(), onList)
end

-- Called by the downloader with the missing size in whole MiB (also when the host tries again).
function ShowDownLoaderMessage(mebibytes)
  print_log(string.format("[update] the downloader is missing %s MiB in %d bundles; downloading", mebibytes, #pending))
  state = "downloading"
  doneShown = -1
  Engine.PlayerPrefs.SetInt(PASS_ENDED, 0)
  DownloaderCtrl.Inst:StartDownFile()
end

function update.start(url)
  server = url
  if server == "" then
    print_log("[update] no bundle server (preference UpdateUrl); hot updates are off")
    return
  end
  print_log("[update] bundle server " .. server)
  check()
end

local function showProgress(done)
  if done ~= doneShown then
    doneShown = done
    print_log(string.format("[update] %d of %d bundles done", done, #pending))
  end
end

function update.update(seconds)
  if server == nil or server == "" then return end
  if state == "downloading" then
    untilProgress = untilProgress + seconds
    if untilProgress >= PROGRESS_EVERY then
      untilProgress = 0
      showProgress(DownloaderCtrl.Inst.HandledCount)
    end
    -- The pass has ended: the host restarts, or tries again later.
    if Engine.PlayerPrefs.GetInt(PASS_ENDED, 0) == 1 then
      state = "waiting"
    end
  elseif state == "idle" then
    untilCheck = untilCheck + seconds
    if untilCheck >= CHECK_EVERY then
      untilCheck = 0
      check()
    end
  end
end

return update
