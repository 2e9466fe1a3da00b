-- The 3D view: a crate template from the bundle "demo/props", placed in front of the camera and
-- turning slowly.
local world = {}

local crate
local angle = 0

function world.start()
  PrefabPool.Instance:Load(AssetID.New("demo/props", "crate"), function(template)
    if template == nil then
      print_error("[world] the crate template did not load")
      return
    end
    crate = PrefabPool.Instance:Instantiate(template)
    PrefabPool.Instance:Free(template, false)
    crate.Name = "Crate"
    crate.Transform.Position = { X = 0, Y = 0.5, Z = 0 }
    print_log("[world] crate placed")
  end, false)
end

function world.update(seconds)
  if crate == nil then return end
  angle = (angle + 40 * seconds) % 360
  crate.Transform.LocalEulerAngles = { X = 0, Y = angle, Z = 0 }
end

return world
