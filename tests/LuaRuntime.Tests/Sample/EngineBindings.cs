/*
 * Declares which engine types get Lua bindings and which members of Transform and Time get the
 * fast call form, then offers tests a smaller set to register. The attributes apply to the whole
 * assembly, while Register only calls the LuaBindings wrappers that scene object tests need, so a
 * type listed here is not visible to scripts until some registration runs.
 */
using LuaRuntime;

// The engine's central classes, bound as the client's registry will bind them.
[assembly: LuaBind(
    typeof(Engine.Object), typeof(Engine.GameObject), typeof(Engine.Component), typeof(Engine.Behaviour),
    typeof(Engine.Transform), typeof(Engine.Time), typeof(Engine.Debug), typeof(Engine.Application),
    typeof(Engine.LayerMask), typeof(Engine.Mathf), typeof(Engine.Vector2), typeof(Engine.Vector4),
    typeof(Engine.Color), typeof(Engine.Rect), typeof(Engine.Bounds), typeof(Engine.Color32),
    typeof(Engine.Matrix4x4), typeof(Engine.Space), typeof(Engine.HideFlags), typeof(Engine.PlayerPrefs),
    typeof(Engine.WaitForSeconds), typeof(Engine.Coroutine), typeof(Engine.AsyncOperation),
    typeof(Engine.SceneManagement.Scene), typeof(Engine.Physics), typeof(Engine.Ray), typeof(Engine.Collider))]
[assembly: LuaFastCall(typeof(Engine.Transform), nameof(Engine.Transform.ChildCount), nameof(Engine.Transform.IsChildOf),
    nameof(Engine.Transform.Position), nameof(Engine.Transform.LocalRotation))]
[assembly: LuaFastCall(typeof(Engine.Time), nameof(Engine.Time.DeltaTime), nameof(Engine.Time.TimeScale), nameof(Engine.Time.FrameCount))]

namespace LuaRuntime.Tests
{
    /// <summary>The engine classes that tests of scene objects use, in the module "Engine".</summary>
    public static class EngineBinder
    {
        public static void Register(LuaRegistrar r)
        {
            // What is registered up to EndModule lands in "Engine"; the two calls must stay
            // paired.
            r.BeginModule("Engine");
            LuaBindings.Engine_ObjectWrap.Register(r);
            LuaBindings.Engine_GameObjectWrap.Register(r);
            LuaBindings.Engine_ComponentWrap.Register(r);
            LuaBindings.Engine_TransformWrap.Register(r);
            LuaBindings.Engine_BehaviourWrap.Register(r);
            // Vector3 is absent from the list above; the LuaBind list of the sample types declares
            // it.
            LuaBindings.Engine_Vector3Wrap.Register(r);
            LuaBindings.Engine_TimeWrap.Register(r);
            r.EndModule();
        }
    }
}
