-- The camp: a campfire beside the crate and a small panel in the screen's lower right corner, both
-- from the bundle "demo/showcase". The panel's button plays a chime and bursts sparks from the
-- fire, its slider sets the game's speed, its toggle lights or puts out the fire and its quality
-- switch moves the game between the high and the low quality level. Above the panel a portrait
-- shows a copy of the mount, turned by dragging on it. A glowing ring
-- lies around the fire and an ember circles above it, drawing a fading trail.
local showcase = {}
local ember
local emberAngle = 0

local function load(bundle, name, placed)
  PrefabPool.Instance:Load(AssetID.New(bundle, name), function(template)
    if template == nil then
      print_error("[showcase] the " .. name .. " template did not load")
      return
    end
    local object = PrefabPool.Instance:Instantiate(template)
    PrefabPool.Instance:Free(template, false)
    placed(object)
  end, false)
end

local function find(root, path, class)
  return root.Transform:Find(path).GameObject:GetComponent(typeof(class))
end

local function wire(panel, fire)
  local flames = find(fire, "Flames", Engine.ParticleSystem)
  local sparks = find(fire, "Sparks", Engine.ParticleSystem)
  local chime = panel:GetComponent(typeof(Engine.AudioSource))
  local counter = find(panel, "Corner/Panel/BurstRow/Counter", Engine.UI.Text)
  local speed = find(panel, "Corner/Panel/SpeedRow/SpeedLabel", Engine.UI.Text)
  local bursts = 0

  find(panel, "Corner/Panel/BurstRow/SparkleButton", Engine.UI.Button).OnClick:AddListener(function()
    bursts = bursts + 1
    counter.TextValue = "Bursts: " .. bursts
    chime:Play()
    sparks:Emit(40)
    print_log("[showcase] sparkle: burst " .. bursts)
  end)
  find(panel, "Corner/Panel/SpeedRow/SpeedSlider", Engine.UI.Slider).OnValueChanged:AddListener(function(value)
    Engine.Time.TimeScale = value
    local shown = string.format("Speed %.1fx", value)
    -- A drag changes the value every frame: only a change of the shown speed is logged.
    if shown ~= speed.TextValue then print_log("[showcase] game speed " .. shown:sub(7)) end
    speed.TextValue = shown
  end)
  find(panel, "Corner/Panel/FireToggle", Engine.UI.Toggle).OnValueChanged:AddListener(function(on)
    if on then flames:Play() else flames:Stop() end
    print_log(on and "[showcase] campfire lit" or "[showcase] campfire put out")
  end)
  -- The quality switch: high (2) or low (0); the camera's bloom follows the level.
  local quality = AssetManager.LoadObjectLocal("demo/showcase", "quality", typeof(QualityConfig))
  if quality == nil then print_error("[showcase] the quality levels did not load") end
  find(panel, "Corner/Panel/QualityToggle", Engine.UI.Toggle).OnValueChanged:AddListener(function(on)
    QualityConfig.QualityLevel = on and 2 or 0
    print_log("[showcase] quality " .. QualityConfig.Instance:GetLevel(QualityConfig.QualityLevel).Name)
  end)
  print_log("[showcase] panel ready")
end

-- The portrait: the panel's display renders the script's own copy of the mount, seen through the
-- panel's look camera; the copy is the script's to keep.
local function show_portrait(panel)
  local display = find(panel, "Corner/Portrait", UI3DDisplay)
  local look = find(panel, "PortraitStage/PortraitLook", Engine.Camera)
  load("demo/actors", "mount", function(mount)
    mount.Name = "PortraitMount"
    display:Display(mount, look, 0, { X = 0, Y = 0, Z = 0 })
    print_log("[portrait] the mount is shown")
  end)
end

function showcase.start()
  Engine.Time.TimeScale = 1
  load("demo/showcase", "campfire", function(fire)
    fire.Name = "Campfire"
    fire.Transform.Position = { X = 0.95, Y = 0, Z = -0.75 }
    ember = fire.Transform:Find("Ember")
    load("demo/showcase", "panel", function(panel)
      panel.Name = "Showcase"
      wire(panel, fire)
      show_portrait(panel)
    end)
  end)
end

function showcase.update(seconds)
  if ember == nil then return end
  emberAngle = (emberAngle + 3 * seconds) % (2 * math.pi)
  ember.LocalPosition = { X = 0.55 * math.cos(emberAngle), Y = 0.55 * math.sin(emberAngle), Z = 0.4 }
end

return showcase
