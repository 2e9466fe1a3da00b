-- The 3D view: a crate template from the bundle "demo/props", placed in front of the camera and
-- turning slowly, between the animated character and its mount from the bundle "demo/actors", on a
-- ground under the scene's gradient sky, with a glowing lantern the camera's bloom haloes.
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

function world.start()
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
  place_actor("hero", -1.6, 0, 160, function(hero)
    hero_actor = hero:GetComponent(typeof(ActorObject))
    attach_ground_marks(hero)
  end)
  place_actor("monster", 2.9, -0.9, -100, function(monster)
    monster_actor = monster:GetComponent(typeof(ActorObject))
    monster_aim = Engine.GameObject.New("MonsterAim").Transform
    monster_aim:SetParent(monster.Transform, false)
    monster_aim.LocalPosition = { X = 0, Y = 1.1, Z = 0.2 }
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
