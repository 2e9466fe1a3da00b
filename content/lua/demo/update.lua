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
local state = "idle" -- idle, checking, reading, updating, downloading, waiting (for the host), restarting
local pending = {} -- the non-script bundles the downloader is to fetch
local unchangedList -- the last list that named nothing to update: the same list is not looked at again
local doneShown = -1

local function isScript(name)
  return name:find("^luajit/") ~= nil or name:find("^lua/") ~= nil
end

-- Held: the loaded manifest lists this version (a server gone back to an older one is an update
-- too) and the package or the cache has its file.
local function held(name, hash)
  local key = name .. "-" .. hash
  return HotUpdateTools.IsManifestVersion(name, hash)
    and (AssetManager.ExistedInStreaming("AssetBundle/" .. key)
      or HotUpdateTools.IsVersionCached(HotUpdateTools.Res_PersistentData_Path .. key))
end

-- The list is read a slice of lines a frame, so a long list never stops the frame loop.
local LINES_PER_FRAME = 2000
local reading -- the list being read: its lines, the next line, and the bundles not held so far

local function readLines()
  local lines = reading.lines
  local last = math.min(reading.next + LINES_PER_FRAME - 1, #lines)
  for i = reading.next, last do
    local name, hash, size = lines[i]:match("^([^|]+)|([^|]+)|(%d+)")
    if name and not held(name, hash) then
      reading.bytes = reading.bytes + tonumber(size)
      local list = isScript(name) and reading.scripts or reading.others
      list[#list + 1] = { name = name, hash = hash }
    end
  end
  reading.next = last + 1
  return reading.next > #lines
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

local function listRead()
  local scripts, others, bytes, text = reading.scripts, reading.others, reading.bytes, reading.text
  reading = nil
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
  state = "reading"
  reading = { lines = lines, next = 1, scripts = {}, others = {}, bytes = 0, text = text }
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
  elseif state == "reading" then
    if readLines() then listRead() end
  elseif state == "idle" then
    untilCheck = untilCheck + seconds
    if untilCheck >= CHECK_EVERY then
      untilCheck = 0
      check()
    end
  end
end

return update
