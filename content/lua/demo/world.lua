-- The 3D view: a crate template from the bundle "demo/props", placed in front of the camera and
-- turning slowly, between the animated character and its mount from the bundle "demo/actors", on a
-- ground under the scene's gradient sky, with a glowing lantern the camera's bloom haloes. A tap on
-- the ground walks the hero there along a way found on the camp's walkability map, and from the
-- first walk on the camera follows the hero.
local world = {}

local crate
local angle = 0

-- Places a template of "demo/actors"; its animator starts playing as soon as it is in the scene.
local function place_actor(name, x, z, yaw, placed)
  PrefabPool.Instance:Load(AssetID.New("demo/actors", name), function(template)
    if template == nil then
      print_error("[world] the " .. name .. " template did not load")
      return
    end
    local actor = PrefabPool.Instance:Instantiate(template)
    PrefabPool.Instance:Free(template, false)
    actor.Transform.Position = { X = x, Y = 0, Z = z }
    actor.Transform.LocalEulerAngles = { X = 0, Y = yaw, Z = 0 }
    print_log("[world] " .. name .. " placed")
    if placed then placed(actor) end
  end, false)
end

-- Places a template of "demo/props" at a position.
local function place_prop(name, position, placed)
  PrefabPool.Instance:Load(AssetID.New("demo/props", name), function(template)
    if template == nil then
      print_error("[world] the " .. name .. " template did not load")
      return
    end
    local prop = PrefabPool.Instance:Instantiate(template)
    PrefabPool.Instance:Free(template, false)
    prop.Transform.Position = position
    if placed then placed(prop) end
    print_log("[world] " .. name .. " placed")
  end, false)
end

-- The monster's name floats above its head in the camp's font, turned to the camera each frame.
local monster_name

local function name_monster(monster)
  local bundle = AssetManager.LoadBundleLocal("demo/showcase")
  local font = bundle and bundle:LoadAsset("dejavu-sans")
  if font == nil then
    print_error("[world] the monster's name font did not load")
    return
  end
  local label = Engine.GameObject.New("MonsterName")
  label.Transform:SetParent(monster.Transform, false)
  label.Transform.LocalPosition = { X = 0, Y = 1.95, Z = 0 }
  monster_name = label:AddComponent(typeof(Engine.TextMesh))
  monster_name.Font = font
  monster_name.FontSize = 32
  monster_name.CharacterSize = 0.06
  monster_name.FontStyle = 1 -- bold
  monster_name.Anchor = 7 -- lower centre: the text stands on the point above the head
  monster_name.Alignment = 1 -- centred
  monster_name.Color = { R = 1, G = 0.95, B = 0.85, A = 1 }
  monster_name.Text = "Horned Brute"
end

-- Every few seconds the hero throws a bolt at the monster; where it lands the monster flashes and sparks.
local hero_actor, monster_actor, monster_aim
local bolt_timer = 0

local function throw_bolt()
  hero_actor:PlayProjectile("bolt", nil, monster_aim, function()
    monster_actor:PlayHit("bolt", false, monster_aim, monster_aim)
    monster_actor:Blink(0.05, 0.1, 0.4)
    print_log("[world] the bolt hit the monster")
  end)
end

-- A blob shadow under the hero (its footprints come from its actor's footstep triggers).
local function attach_ground_marks(hero)
  PrefabPool.Instance:Load(AssetID.New("demo/showcase", "hero-ground"), function(template)
    if template == nil then
      print_error("[world] the hero's ground marks did not load")
      return
    end
    local marks = PrefabPool.Instance:Instantiate(template)
    PrefabPool.Instance:Free(template, false)
    marks.Transform:SetParent(hero.Transform, false)
    print_log("[world] hero shadow attached")
  end, false)
end

-- The camp's walkability map, as bundles.json declares it: 64 x 56 cells of 0.25 units from (-8, -4).
local map = { bundle = "demo/showcase", asset = "camp-ground", cell = 0.25, x = -8, z = -4, width = 64, height = 56 }
local walk_speed, turn_speed = 2.5, 12
local grid, hero, mover, animator, follow
local path, step = {}, 0

local function cell_of(x, z)
  return math.floor((x - map.x) / map.cell), math.floor((z - map.z) / map.cell)
end

local function load_map()
  local bundle = AssetManager.LoadBundleLocal(map.bundle)
  local text = bundle and bundle:LoadAsset(map.asset)
  if text == nil then
    print_error("[world] the walkability map did not load")
    return
  end
  grid = GridFindWay.New(map.width, map.height)
  -- A text asset reads as its text.
  grid:LoadData(map.width, map.height, tostring(text))
end

-- From the first walk on, a rig around the main camera follows the hero: looking along the camera's
-- heading from behind the hero, a little farther off than the camera stood.
local function follow_hero()
  if follow ~= nil then return end
  local camera = Engine.Camera.Main.Transform
  local rig = Engine.GameObject.New("CameraRig")
  rig.Transform.Position = camera.Position
  rig.Transform.Rotation = camera.Rotation
  camera:SetParent(rig.Transform, true)
  follow = rig:AddComponent(typeof(CameraFollowEx))
  follow.OriginCurAngle = { X = 20, Y = 0 }
  follow._TargetOffset = { X = 0, Y = 1, Z = 0 }
  follow.Target = hero.Transform
end

local function walk_next(arrived)
  if arrived ~= 1 then return end
  step = step + 1
  local point = path[step]
  if point == nil then
    animator:SetFloat("speed", 0)
    animator:CrossFade("idle", 0.2)
    local at = path[#path]
    print_log(string.format("[world] hero arrived at %.2f %.2f", at.X, at.Z))
    return
  end
  mover:RotateTo(point.X, 0, point.Z, turn_speed)
  mover:MoveTo(point.X, 0, point.Z, walk_speed)
end

-- Taps on the camp's panel and portrait work those widgets, not the hero.
local widgets = { "Showcase/Corner/Panel", "Showcase/Corner/Portrait" }

local function on_widget(point)
  local screen = Engine.Camera.Main:WorldToScreenPoint(point)
  for _, name in ipairs(widgets) do
    local widget = Engine.GameObject.Find(name)
    if widget ~= nil and Engine.RectTransformUtility.RectangleContainsScreenPoint(widget.Transform, { X = screen.X, Y = screen.Y }, nil) then
      return true
    end
  end
  return false
end

-- The way from the hero's cell to the tapped cell: its turn points, the last one the tapped point itself.
local function walk_to(hit)
  if grid == nil or mover == nil or on_widget(hit.Point) then return end
  local from = hero.Transform.Position
  local startX, startY = cell_of(from.X, from.Z)
  local endX, endY = cell_of(hit.Point.X, hit.Point.Z)
  if not grid:FindWay(startX, startY, endX, endY) then
    print_log(string.format("[world] no way from cell %d %d to cell %d %d", startX, startY, endX, endY))
    return
  end
  grid:GenerateInflexPoints(0)
  path, step = {}, 0
  local turns = {}
  for i = 1, grid:GetPathLenth() - 1 do
    local x, y = grid:GetPathPoint(i)
    path[i] = { X = map.x + (x + 0.5) * map.cell, Z = map.z + (y + 0.5) * map.cell }
    turns[i] = x .. " " .. y
  end
  path[#path] = { X = hit.Point.X, Z = hit.Point.Z }
  print_log(string.format("[world] walking to %.2f %.2f through cells %s", hit.Point.X, hit.Point.Z, table.concat(turns, ", ")))
  follow_hero()
  animator:SetFloat("speed", walk_speed)
  animator:CrossFade("run", 0.15)
  walk_next(1)
end

-- Ground taps reach the camera's picking, which needs the gesture library and a joystick; the camp
-- has no on-screen stick, so the joystick has no visible part and no tap begins on it.
local function listen_to_taps()
  Engine.GameObject.New("Gestures"):AddComponent(typeof(Gesture))
  Engine.GameObject.New("Joystick"):AddComponent(typeof(UIJoystick))
  Engine.Camera.Main.GameObject:AddComponent(typeof(ClickManager))
  ClickManager.Instance:ListenClickGround(walk_to)
end

function world.start()
  load_map()
  listen_to_taps()
  -- The ground's collider on the layer "Walkable", which the hero's shadow and footprints stand on.
  PrefabPool.Instance:Load(AssetID.New("demo/showcase", "floor"), function(template)
    if template == nil then
      print_error("[world] the walkable ground did not load")
      return
    end
    PrefabPool.Instance:Instantiate(template)
    PrefabPool.Instance:Free(template, false)
  end, false)
  -- The hero's attack raises "attack_hit": its actor triggers burst a spark at its hand, shake the camera and play a swing.
  place_actor("hero", -1.6, 0, 160, function(placed)
    hero = placed
    hero_actor = hero:GetComponent(typeof(ActorObject))
    mover = hero:GetComponent(typeof(MoveableObject))
    mover:SetMoveCallback(walk_next)
    animator = hero:GetComponent(typeof(Engine.Animator))
    attach_ground_marks(hero)
  end)
  place_actor("monster", 2.9, -0.9, -100, function(monster)
    monster_actor = monster:GetComponent(typeof(ActorObject))
    monster_aim = Engine.GameObject.New("MonsterAim").Transform
    monster_aim:SetParent(monster.Transform, false)
    monster_aim.LocalPosition = { X = 0, Y = 1.1, Z = 0.2 }
    name_monster(monster)
  end)
  place_actor("mount", 1.8, 0.8, -110)
  place_prop("ground", { X = 0, Y = 0, Z = 0 })
  place_prop("lantern", { X = -0.7, Y = 1.55, Z = 1.1 })
  place_prop("crate", { X = 0, Y = 0.5, Z = 0 }, function(placed)
    crate = placed
    crate.Name = "Crate"
  end)
end

function world.update(seconds)
  if monster_name ~= nil then
    monster_name.Transform.Rotation = Engine.Camera.Main.Transform.Rotation
  end
  -- The hero's controller runs on to its attack after a while; a walk keeps it running.
  if path[step] ~= nil and not animator:IsInTransition(0) and not animator:GetCurrentAnimatorStateInfo(0):IsName("run") then
    animator:CrossFade("run", 0.1)
  end
  if hero_actor ~= nil and monster_actor ~= nil then
    bolt_timer = bolt_timer + seconds
    if bolt_timer >= 2.5 then
      bolt_timer = 0
      throw_bolt()
    end
  end
  if crate == nil then return end
  angle = (angle + 40 * seconds) % 360
  crate.Transform.LocalEulerAngles = { X = 0, Y = angle, Z = 0 }
end

return world
