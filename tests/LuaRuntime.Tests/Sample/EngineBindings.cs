using LuaRuntime;

// The engine's central classes, bound as the client's registry will bind them.
[assembly: LuaBind(
    typeof(Engine.Object), typeof(Engine.GameObject), typeof(Engine.Component), typeof(Engine.Behaviour),
    typeof(Engine.Transform), typeof(Engine.Time), typeof(Engine.Debug), typeof(Engine.Application),
    typeof(Engine.LayerMask), typeof(Engine.Mathf), typeof(Engine.Vector2), typeof(Engine.Vector4),
    typeof(Engine.Color), typeof(Engine.Rect), typeof(Engine.Bounds), typeof(Engine.Color32),
    typeof(Engine.Matrix4x4), typeof(Engine.Space), typeof(Engine.HideFlags), typeof(Engine.PlayerPrefs),
    typeof(Engine.WaitForSeconds), typeof(Engine.Coroutine), typeof(Engine.AsyncOperation),
    typeof(Engine.SceneManagement.Scene))]
