using System.Globalization;
using Engine;
using Engine.Networking;
using Engine.SceneManagement;
using Engine.UI;
using LuaBindings;
using LuaRuntime;
using Quorvel;
using static LuaBindStep;

[assembly: LuaBind(
    typeof(ESwitch), typeof(ABResourceJudgment), typeof(ImageExtensions), typeof(LuaLoadSpriteObj), typeof(UtilU3d), typeof(Scheduler), typeof(SignalHandle), typeof(AssetManager), typeof(AssetBundleFileInfo), typeof(InstantiateQueue),
    typeof(NetClient), typeof(DeviceTool), typeof(Quorvel.AudioRecorder), typeof(AudioPlayer), typeof(ImagePicker),
    typeof(ChannelAgent), typeof(DialogManager), typeof(LocalNotification), typeof(AssetID), typeof(GameObjectPool),
    typeof(PrefabPool), typeof(SpritePool), typeof(TexturePool), typeof(LuaLogger), typeof(GameRoot), typeof(LuaBundleLoader), typeof(HotUpdateTools), typeof(Profiler), typeof(PlatformSdkManager), typeof(HttpRequest), typeof(DownloaderCtrl))]
[assembly: LuaBind(
    typeof(AssetBundleManifest), typeof(RectTransform), typeof(Rect), typeof(RuntimePlatform), typeof(Debug), typeof(PrimitiveType),
    typeof(PlayerPrefs), typeof(SystemInfo), typeof(Sprite), typeof(Component), typeof(Transform), typeof(Light), typeof(Material),
    typeof(Camera), typeof(Behaviour), typeof(GameObject), typeof(Application), typeof(Time), typeof(Texture),
    typeof(Texture2D), typeof(Shader), typeof(Renderer), typeof(Screen), typeof(CameraClearFlags), typeof(AudioClip),
    typeof(AssetBundle), typeof(AsyncOperation), typeof(LightType), typeof(Input), typeof(KeyCode), typeof(Space), typeof(WrapMode),
    typeof(QualitySettings), typeof(RenderSettings), typeof(ScriptableObject), typeof(Engine.Rendering.ShadowCastingMode), typeof(Camera.CameraCallback), typeof(LoadSceneMode), typeof(SceneManager), typeof(Scene),
    typeof(LogCallback), typeof(MeshRenderer), typeof(BlendWeights), typeof(RenderTexture), typeof(Image))]
[assembly: LuaBind(
    typeof(AudioManager), typeof(Tweening.Tweens), typeof(Singleton<GameObjectPool>), typeof(Singleton<PrefabPool>), typeof(Singleton<SpritePool>),
    typeof(Singleton<TexturePool>), typeof(SignalDelegate), typeof(UpdateDelegate),
    typeof(NetClient.DisconnectDelegate), typeof(NetClient.ReceiveDelegate), typeof(NetClient.ConnectDelegate),
    typeof(NetClient.SendDelegate), typeof(NetClientExtensions.ReceiveMessageDelegate), typeof(LuaFileLoader))]
[assembly: LuaBind(
    typeof(Action), typeof(Predicate<int>), typeof(Action<int>), typeof(Comparison<int>), typeof(Func<int, int>),
    typeof(Action<string>), typeof(Action<int, float, float>), typeof(Action<bool, string>), typeof(Action<GameObject>),
    typeof(Action<bool, Sprite>), typeof(Action<float, float, float>), typeof(Action<float, float>),
    typeof(Action<bool, int>), typeof(Action<string, AssetBundleFileInfo>), typeof(Action<Object>),
    typeof(Action<float>), typeof(Action<string, string>), typeof(Action<Sprite>), typeof(Action<Texture>),
    typeof(Action<bool, string[]>), typeof(Predicate<Image>), typeof(Action<Image>), typeof(Comparison<Image>), typeof(List<Image>))]
[assembly: LuaExtensions(typeof(NetClientExtensions))]

/// <summary>
/// The registry of everything scripts may touch, registered into a fresh script state in one fixed
/// order: the global module's classes, the engine's module and its sub-modules, the framework's and
/// the libraries' modules, the game's nested delegate types, then the lazily loaded engine classes.
/// A class joins the list in its place once it exists.
/// </summary>
public static class LuaBinder
{
    public static void Bind(LuaState state)
    {
        float start = Time.RealtimeSinceStartup;
        var registrar = new LuaRegistrar(state);
        foreach (LuaBindStep step in Steps)
            step.Apply(registrar);
        LuaLogger.Log(string.Format(CultureInfo.InvariantCulture, "Register lua type cost time: {0}", Time.RealtimeSinceStartup - start));
    }

    internal static IReadOnlyList<LuaBindStep> Steps { get; } =
    [
        Module(null),
        Class(typeof(ESwitch), ESwitchWrap.Register),
        Class(typeof(ABResourceJudgment), ABResourceJudgmentWrap.Register),
        Class(typeof(ImageExtensions), ImageExtensionsWrap.Register),
        Class(typeof(LuaLoadSpriteObj), LuaLoadSpriteObjWrap.Register),
        Class(typeof(UtilU3d), UtilU3dWrap.Register),
        Class(typeof(Scheduler), Quorvel_SchedulerWrap.Register),
        Class(typeof(SignalHandle), Quorvel_SignalHandleWrap.Register),
        Class(typeof(AssetManager), Quorvel_AssetManagerWrap.Register),
        Class(typeof(AssetBundleFileInfo), Quorvel_AssetBundleFileInfoWrap.Register),
        Class(typeof(InstantiateQueue), Quorvel_InstantiateQueueWrap.Register),
        Class(typeof(NetClient), Quorvel_NetClientWrap.Register),
        Class(typeof(DeviceTool), Quorvel_DeviceToolWrap.Register),
        Class(typeof(Quorvel.AudioRecorder), Quorvel_AudioRecorderWrap.Register),
        Class(typeof(AudioPlayer), Quorvel_AudioPlayerWrap.Register),
        Class(typeof(ImagePicker), Quorvel_ImagePickerWrap.Register),
        Class(typeof(ChannelAgent), Quorvel_ChannelAgentWrap.Register),
        Class(typeof(DialogManager), Quorvel_DialogManagerWrap.Register),
        Class(typeof(LocalNotification), Quorvel_LocalNotificationWrap.Register),
        Class(typeof(AssetID), Quorvel_AssetIDWrap.Register),
        Class(typeof(GameObjectPool), Quorvel_GameObjectPoolWrap.Register),
        Class(typeof(PrefabPool), Quorvel_PrefabPoolWrap.Register),
        Class(typeof(SpritePool), Quorvel_SpritePoolWrap.Register),
        Class(typeof(TexturePool), Quorvel_TexturePoolWrap.Register),
        Class(typeof(LuaLogger), LuaRuntime_LuaLoggerWrap.Register),
        Class(typeof(GameRoot), GameRootWrap.Register),
        Class(typeof(LuaBundleLoader), LuaBundleLoaderWrap.Register),
        Class(typeof(HotUpdateTools), HotUpdateToolsWrap.Register),
        Class(typeof(Profiler), Engine_ProfilerWrap.Register),
        Class(typeof(HttpRequest), Engine_Networking_HttpRequestWrap.Register),
        Class(typeof(PlatformSdkManager), PlatformSdkManagerWrap.Register),
        Class(typeof(DownloaderCtrl), DownloaderCtrlWrap.Register),

        Module("Engine"),
        Class(typeof(AssetBundleManifest), Engine_AssetBundleManifestWrap.Register),
        Class(typeof(RectTransform), Engine_RectTransformWrap.Register),
        Class(typeof(Rect), Engine_RectWrap.Register),
        Class(typeof(RuntimePlatform), Engine_RuntimePlatformWrap.Register),
        Class(typeof(Debug), Engine_DebugWrap.Register),
        Class(typeof(PrimitiveType), Engine_PrimitiveTypeWrap.Register),
        Class(typeof(PlayerPrefs), Engine_PlayerPrefsWrap.Register),
        Class(typeof(SystemInfo), Engine_SystemInfoWrap.Register),
        Class(typeof(Sprite), Engine_SpriteWrap.Register),
        Class(typeof(Component), Engine_ComponentWrap.Register),
        Class(typeof(Transform), Engine_TransformWrap.Register),
        Class(typeof(Light), Engine_LightWrap.Register),
        Class(typeof(Material), Engine_MaterialWrap.Register),
        Class(typeof(Camera), Engine_CameraWrap.Register),
        Class(typeof(Behaviour), Engine_BehaviourWrap.Register),
        Class(typeof(GameObject), Engine_GameObjectWrap.Register),
        Class(typeof(Application), Engine_ApplicationWrap.Register),
        Class(typeof(Time), Engine_TimeWrap.Register),
        Class(typeof(Texture), Engine_TextureWrap.Register),
        Class(typeof(Texture2D), Engine_Texture2DWrap.Register),
        Class(typeof(Shader), Engine_ShaderWrap.Register),
        Class(typeof(Renderer), Engine_RendererWrap.Register),
        Class(typeof(Screen), Engine_ScreenWrap.Register),
        Class(typeof(CameraClearFlags), Engine_CameraClearFlagsWrap.Register),
        Class(typeof(AudioClip), Engine_AudioClipWrap.Register),
        Class(typeof(AssetBundle), Engine_AssetBundleWrap.Register),
        Class(typeof(AsyncOperation), Engine_AsyncOperationWrap.Register),
        Class(typeof(LightType), Engine_LightTypeWrap.Register),
        Class(typeof(Input), Engine_InputWrap.Register),
        Class(typeof(KeyCode), Engine_KeyCodeWrap.Register),
        Class(typeof(Space), Engine_SpaceWrap.Register),
        Class(typeof(WrapMode), Engine_WrapModeWrap.Register),
        Class(typeof(QualitySettings), Engine_QualitySettingsWrap.Register),
        Class(typeof(RenderSettings), Engine_RenderSettingsWrap.Register),
        Class(typeof(ScriptableObject), Engine_ScriptableObjectWrap.Register),
        Module("UI"),
        Class(typeof(Image), Engine_UI_ImageWrap.Register),
        EndModule,
        Module("Rendering"),
        Class(typeof(Engine.Rendering.ShadowCastingMode), Engine_Rendering_ShadowCastingModeWrap.Register),
        EndModule,
        Module("SceneManagement"),
        Class(typeof(LoadSceneMode), Engine_SceneManagement_LoadSceneModeWrap.Register),
        Class(typeof(SceneManager), Engine_SceneManagement_SceneManagerWrap.Register),
        Class(typeof(Scene), Engine_SceneManagement_SceneWrap.Register),
        EndModule,
        Module("Camera"),
        Delegate(typeof(Camera.CameraCallback), Engine_Camera_CameraCallbackWrap.Register),
        EndModule,
        Module("Application"),
        Delegate(typeof(LogCallback), Engine_LogCallbackWrap.Register),
        EndModule,
        EndModule,

        Module("Quorvel"),
        Class(typeof(AudioManager), Quorvel_AudioManagerWrap.Register),
        Class(typeof(Singleton<GameObjectPool>), Quorvel_Singleton_GameObjectPoolWrap.Register),
        Class(typeof(Singleton<PrefabPool>), Quorvel_Singleton_PrefabPoolWrap.Register),
        Class(typeof(Singleton<SpritePool>), Quorvel_Singleton_SpritePoolWrap.Register),
        Class(typeof(Singleton<TexturePool>), Quorvel_Singleton_TexturePoolWrap.Register),
        Delegate(typeof(SignalDelegate), Quorvel_SignalDelegateWrap.Register),
        Module("AssetManager"),
        Delegate(typeof(UpdateDelegate), Quorvel_UpdateDelegateWrap.Register),
        EndModule,
        Module("NetClient"),
        Delegate(typeof(NetClient.DisconnectDelegate), Quorvel_NetClient_DisconnectDelegateWrap.Register),
        Delegate(typeof(NetClient.ReceiveDelegate), Quorvel_NetClient_ReceiveDelegateWrap.Register),
        Delegate(typeof(NetClient.ConnectDelegate), Quorvel_NetClient_ConnectDelegateWrap.Register),
        Delegate(typeof(NetClient.SendDelegate), Quorvel_NetClient_SendDelegateWrap.Register),
        EndModule,
        EndModule,

        Module("Tweening"),
        Class(typeof(Tweening.Tweens), Tweening_TweensWrap.Register),
        EndModule,

        Module("System"),
        Delegate(typeof(Action), System_ActionWrap.Register),
        Delegate(typeof(Predicate<int>), System_Predicate_Int32Wrap.Register),
        Delegate(typeof(Action<int>), System_Action_Int32Wrap.Register),
        Delegate(typeof(Comparison<int>), System_Comparison_Int32Wrap.Register),
        Delegate(typeof(Func<int, int>), System_Func_Int32_Int32Wrap.Register),
        Delegate(typeof(Action<string>), System_Action_StringWrap.Register),
        Delegate(typeof(Action<int, float, float>), System_Action_Int32_Single_SingleWrap.Register),
        Delegate(typeof(Action<bool, string>), System_Action_Boolean_StringWrap.Register),
        Delegate(typeof(Action<GameObject>), System_Action_GameObjectWrap.Register),
        Delegate(typeof(Action<bool, Sprite>), System_Action_Boolean_SpriteWrap.Register),
        Delegate(typeof(Action<float, float, float>), System_Action_Single_Single_SingleWrap.Register),
        Delegate(typeof(Action<float, float>), System_Action_Single_SingleWrap.Register),
        Delegate(typeof(Action<bool, int>), System_Action_Boolean_Int32Wrap.Register),
        Delegate(typeof(Action<string, AssetBundleFileInfo>), System_Action_String_AssetBundleFileInfoWrap.Register),
        Delegate(typeof(Action<Object>), System_Action_ObjectWrap.Register),
        Delegate(typeof(Action<float>), System_Action_SingleWrap.Register),
        Delegate(typeof(Action<string, string>), System_Action_String_StringWrap.Register),
        Delegate(typeof(Action<Sprite>), System_Action_SpriteWrap.Register),
        Delegate(typeof(Action<Texture>), System_Action_TextureWrap.Register),
        Delegate(typeof(Action<bool, string[]>), System_Action_Boolean_StringArrayWrap.Register),
        Delegate(typeof(Predicate<Image>), System_Predicate_ImageWrap.Register),
        Delegate(typeof(Action<Image>), System_Action_ImageWrap.Register),
        Delegate(typeof(Comparison<Image>), System_Comparison_ImageWrap.Register),
        Module("Collections"),
        Module("Generic"),
        Class(typeof(List<Image>), System_Collections_Generic_List_ImageWrap.Register),
        EndModule,
        EndModule,
        EndModule,

        Module("LuaRuntime"),
        Class(typeof(LuaFileLoader), LuaRuntime_LuaFileLoaderWrap.Register),
        EndModule,

        Module("NetClientExtensions"),
        Delegate(typeof(NetClientExtensions.ReceiveMessageDelegate), NetClientExtensions_ReceiveMessageDelegateWrap.Register),
        EndModule,
        EndModule,

        Lazy(typeof(MeshRenderer), Engine_MeshRendererWrap.Register),
        Lazy(typeof(BlendWeights), Engine_BlendWeightsWrap.Register),
        Lazy(typeof(RenderTexture), Engine_RenderTextureWrap.Register),
    ];
}
