/*
 * Exposes C# types to Lua scripts: assembly attributes declare what scripts can reach, and Bind
 * applies that list to a script state. Control runs from the attributes to LuaBindRegistry.Steps,
 * then through one LuaRegistrar into the state. The string that opens an attribute names the
 * script-side module and need not match the C# namespace, as with Gestures.Gesture.SwipeDirection
 * under "Gesture"; with no string, the types go to the global module. Each closed generic type is
 * an entry of its own, so listing Action of int does not cover Action of long. Qualified names
 * keep same-named types apart, as with Quorvel.AudioRecorder and Vrel.AudioRecorder.
 */
using System.Globalization;
using Engine;
using Engine.Audio;
using Engine.Events;
using Engine.EventSystems;
using Engine.Networking;
using Engine.SceneManagement;
using Engine.UI;
using LuaBindings;
using LuaRuntime;
using Quorvel;
using Tweening.Core;

[assembly: LuaBind(
    typeof(Tracking), typeof(ProjectorShadow), typeof(ESwitch), typeof(ABResourceJudgment), typeof(ImageExtensions), typeof(LuaLoadSpriteObj),
    typeof(LayoutElement), typeof(UtilU3d),
    typeof(MoveableObject), typeof(CameraFollow), typeof(CameraFollowEx), typeof(ClickManager), typeof(ClickableObject), typeof(ActorObject), typeof(ActorTranslate), typeof(ActorJumpTrigger), typeof(ActorEventTrigger), typeof(ActorAttachment), typeof(AttachObject), typeof(FollowTarget),
    typeof(UIJoystick),
    typeof(FitCameraFieldOfView), typeof(PostEffects),
    typeof(I18N),
    typeof(Scheduler), typeof(UINameTable), typeof(UIEventTable),
    typeof(SignalHandle), typeof(UIVariableTable), typeof(UIVariable),
    typeof(AccordionElement),
    typeof(UIFollowTarget), typeof(AssetManager),
    typeof(AssetBundleFileInfo), typeof(EventTriggerListener), typeof(UIGrayscale), typeof(UIGradient), typeof(MinimapCamera), typeof(MinimapCameraEx), typeof(SortingOrderOverrider),
    typeof(RichTextGroup),
    typeof(InstantiateQueue), typeof(EffectControl), typeof(NetClient), typeof(QualityConfig), typeof(QualityLevel), typeof(UIAudioManager), typeof(AssetConfig), typeof(DeviceTool),
    typeof(Quorvel.AudioRecorder), typeof(AudioPlayer), typeof(ImagePicker), typeof(FPSSampler), typeof(ChannelAgent),
    typeof(DialogManager), typeof(LocalNotification), typeof(LoadRawImage), typeof(AssetID), typeof(AnimatorParameterGroup), typeof(GameObjectPool), typeof(PrefabPool),
    typeof(SpritePool), typeof(TexturePool), typeof(QualityControlActive), typeof(QuorvelRenderer), typeof(Vrel.UI3DDisplay),
    typeof(ListViewSimpleDelegate), typeof(ListViewDelegate), typeof(ListViewCell), typeof(ListViewPageScroll),
    typeof(LuaLogger), typeof(GameRoot), typeof(LuaBundleLoader),
    typeof(HotUpdateTools), typeof(GridFindWay), typeof(Gestures.Gesture), typeof(Gestures.GestureRecord),
    typeof(CGController),
    typeof(UIPrefabLoader),
    typeof(SafeAreaAdpater), typeof(Profiler), typeof(LingQiMove),
    typeof(FontTextureReBuild),
    typeof(SceneOptimizeMgr),
    typeof(UIFollowDistance), typeof(SetChildRange),
    typeof(Game.AttachSkin), typeof(Game.AttachSkinObject),
    typeof(CameraCullingDistance), typeof(HttpRequest),
    typeof(Vrel.I18NConfig), typeof(LocalizeUIController),
    typeof(VaskDropDownCS), typeof(PlatformSdkManager), typeof(DownloaderCtrl))]
[assembly: LuaBind("Engine",
    typeof(AnimatorOverrideController), typeof(AssetBundleManifest), typeof(RectTransform), typeof(Canvas),
    typeof(CanvasGroup), typeof(StaticBatchingUtility), typeof(Rect), typeof(AnimatorStateInfo), typeof(RuntimePlatform),
    typeof(RectTransformUtility), typeof(ShaderVariantCollection), typeof(Debug), typeof(PrimitiveType), typeof(PlayerPrefs), typeof(SystemInfo),
    typeof(Sprite), typeof(TextMesh), typeof(TrailRenderer), typeof(NetworkReachability), typeof(Component), typeof(Transform), typeof(Light), typeof(Material), typeof(Camera),
    typeof(AudioSource), typeof(LineRenderer), typeof(Behaviour), typeof(MonoBehaviour), typeof(GameObject), typeof(TrackedReference), typeof(Application), typeof(Engine.ThreadPriority), typeof(Physics),
    typeof(Collider), typeof(Time), typeof(Texture), typeof(Texture2D), typeof(Shader), typeof(Renderer), typeof(WWW),
    typeof(Screen), typeof(CameraClearFlags), typeof(AudioClip), typeof(AssetBundle), typeof(ParticleSystem),
    typeof(ParticleSystemScalingMode), typeof(AsyncOperation), typeof(LightType), typeof(SleepTimeout), typeof(Animator), typeof(Input),
    typeof(KeyCode), typeof(SkinnedMeshRenderer), typeof(Space), typeof(AnimationBlendMode), typeof(QueueMode), typeof(PlayMode), typeof(WrapMode), typeof(QualitySettings),
    typeof(RenderSettings), typeof(RuntimeAnimatorController), typeof(ScriptableObject))]
[assembly: LuaBind("Engine.UI",
    typeof(GraphicRaycaster), typeof(Button), typeof(Toggle), typeof(ToggleGroup), typeof(Text), typeof(Image),
    typeof(RawImage), typeof(ScrollRect), typeof(InputField), typeof(GridLayoutGroup),
    typeof(HorizontalOrVerticalLayoutGroup), typeof(AspectRatioFitter), typeof(LayoutRebuilder), typeof(Dropdown),
    typeof(Slider), typeof(Selectable), typeof(MaskableGraphic), typeof(Graphic), typeof(LayoutGroup),
    typeof(BaseMeshEffect))]
[assembly: LuaBind("Engine.UI.Button",
    typeof(Button.ButtonClickedEvent))]
[assembly: LuaBind("Engine.UI.Toggle",
    typeof(Toggle.ToggleEvent))]
[assembly: LuaBind("Engine.UI.ScrollRect",
    typeof(ScrollRect.ScrollRectEvent))]
[assembly: LuaBind("Engine.UI.InputField",
    typeof(InputField.SubmitEvent), typeof(InputField.OnChangeEvent), typeof(InputField.OnValidateInput))]
[assembly: LuaBind("Engine.UI.Dropdown",
    typeof(Dropdown.OptionData), typeof(Dropdown.OptionDataList), typeof(Dropdown.DropdownEvent))]
[assembly: LuaBind("Engine.UI.Slider",
    typeof(Slider.SliderEvent))]
[assembly: LuaBind("Engine.Rendering",
    typeof(Engine.Rendering.ShadowCastingMode))]
[assembly: LuaBind("Engine.EventSystems",
    typeof(PointerEventData), typeof(BaseEventData), typeof(AxisEventData), typeof(BaseRaycaster),
    typeof(UIBehaviour), typeof(AbstractEventData), typeof(EventTrigger))]
[assembly: LuaBind("Engine.SceneManagement",
    typeof(LoadSceneMode), typeof(SceneManager), typeof(Scene))]
[assembly: LuaBind("Engine.Audio",
    typeof(AudioMixer))]
[assembly: LuaBind("Engine.Playables",
    typeof(Engine.Playables.PlayableDirector), typeof(Engine.Playables.PlayState))]
[assembly: LuaBind("Engine.ParticleSystem",
    typeof(ParticleSystem.MainModule))]
[assembly: LuaBind("Engine.Events",
    typeof(EventList), typeof(EventList<bool>), typeof(EventList<Vector2>), typeof(EventList<string>), typeof(EventList<int>),
    typeof(EventList<float>), typeof(EventListBase), typeof(EngineAction), typeof(EngineAction<bool>), typeof(EngineAction<Vector2>),
    typeof(EngineAction<string>), typeof(EngineAction<int>), typeof(EngineAction<Scene, LoadSceneMode>), typeof(EngineAction<Scene>),
    typeof(EngineAction<Scene, Scene>), typeof(EngineAction<float>))]
[assembly: LuaBind("Engine.RectTransform",
    typeof(RectTransform.ReapplyDrivenProperties))]
[assembly: LuaBind("Engine.Canvas",
    typeof(Canvas.WillRenderCanvases))]
[assembly: LuaBind("Engine.Camera",
    typeof(Camera.CameraCallback))]
[assembly: LuaBind("Engine.Application",
    typeof(Application.LowMemoryCallback), typeof(Application.AdvertisingIdentifierCallback), typeof(LogCallback))]
[assembly: LuaBind("Engine.AudioClip",
    typeof(AudioClip.PCMReaderCallback), typeof(AudioClip.PCMSetPositionCallback))]
[assembly: LuaBind("MoveableObject",
    typeof(MoveableObject.JumpHandle))]
[assembly: LuaBind("Quorvel",
    typeof(AudioManager), typeof(AudioItem), typeof(ComponentSingleton<AudioManager>), typeof(Singleton<UIAudioManager>), typeof(Singleton<GameObjectPool>), typeof(Singleton<PrefabPool>),
    typeof(Singleton<SpritePool>), typeof(Singleton<TexturePool>),
    typeof(Singleton<FontTextureReBuild>),
    typeof(SignalDelegate))]
[assembly: LuaBind("Quorvel.AssetManager",
    typeof(UpdateDelegate))]
[assembly: LuaBind("Quorvel.EventTriggerListener",
    typeof(EventTriggerListener.PointerEventDelegate), typeof(EventTriggerListener.BaseEventDelegate),
    typeof(EventTriggerListener.AxisEventDelegate))]
[assembly: LuaBind("Quorvel.NetClient",
    typeof(NetClient.DisconnectDelegate), typeof(NetClient.ReceiveDelegate), typeof(NetClient.ConnectDelegate),
    typeof(NetClient.SendDelegate))]
[assembly: LuaBind("Vrel",
    typeof(Vrel.Tween), typeof(Vrel.AudioRecorder))]
[assembly: LuaBind("ScrollViews",
    typeof(ScrollViews.RecyclingScroller), typeof(ScrollViews.CellView))]
[assembly: LuaBind("ScrollViews.RecyclingScroller",
    typeof(ScrollViews.RecyclingScroller.TweenType))]
[assembly: LuaBind("ScrollViews",
    typeof(ScrollViews.RecyclingScroller.CellViewVisibilityChangedDelegate), typeof(ScrollViews.RecyclingScroller.CellViewWillRecycleDelegate),
    typeof(ScrollViews.RecyclingScroller.ScrollerScrolledDelegate), typeof(ScrollViews.RecyclingScroller.ScrollerSnappedDelegate),
    typeof(ScrollViews.RecyclingScroller.ScrollerScrollingChangedDelegate), typeof(ScrollViews.RecyclingScroller.ScrollerTweeningChangedDelegate))]
[assembly: LuaBind("Gesture",
    typeof(Gestures.Gesture.SwipeDirection))]
[assembly: LuaBind("Tweening",
    typeof(Tweening.Tweens), typeof(Tweening.Tween), typeof(Tweening.Sequence), typeof(Tweening.Tweener),
    typeof(Tweening.LoopType), typeof(Tweening.PathMode), typeof(Tweening.PathType), typeof(Tweening.RotateMode), typeof(Tweening.Ease), typeof(Tweening.TweenCallback),
    typeof(Tweening.EaseFunction))]
[assembly: LuaBind("Tweening.Core",
    typeof(Getter<float>), typeof(Setter<float>), typeof(Getter<double>), typeof(Setter<double>), typeof(Getter<int>),
    typeof(Setter<int>), typeof(Getter<uint>), typeof(Setter<uint>), typeof(Getter<long>), typeof(Setter<long>),
    typeof(Getter<ulong>), typeof(Setter<ulong>), typeof(Getter<string>), typeof(Setter<string>),
    typeof(Getter<Vector2>), typeof(Setter<Vector2>), typeof(Getter<Vector3>), typeof(Setter<Vector3>),
    typeof(Getter<Vector4>), typeof(Setter<Vector4>), typeof(Getter<Quaternion>), typeof(Setter<Quaternion>),
    typeof(Getter<Color>), typeof(Setter<Color>), typeof(Getter<Rect>), typeof(Setter<Rect>),
    typeof(Getter<RectOffset>), typeof(Setter<RectOffset>))]
[assembly: LuaBind("Cutscenes",
    typeof(Cutscenes.Cutscene), typeof(Cutscenes.CutsceneHandler))]
[assembly: LuaBind("System",
    typeof(Action), typeof(Predicate<int>), typeof(Action<int>), typeof(Comparison<int>), typeof(Func<int, int>),
    typeof(Action<string>), typeof(Action<int, float, float>), typeof(Action<string, AnimatorStateInfo>),
    typeof(Action<bool, string>), typeof(Action<GameObject>), typeof(Action<bool, Sprite>),
    typeof(Action<float, float, float>), typeof(Action<float, float>), typeof(Action<bool, int>),
    typeof(Action<string, AssetBundleFileInfo>), typeof(Action<Object>), typeof(Action<float>),
    typeof(Action<string, string>), typeof(Action<Sprite>), typeof(Action<Texture>), typeof(Action<bool, string[]>),
    typeof(Predicate<Text>), typeof(Action<Text>), typeof(Comparison<Text>), typeof(Predicate<Image>),
    typeof(Action<Image>), typeof(Comparison<Image>), typeof(Predicate<RawImage>), typeof(Action<RawImage>),
    typeof(Comparison<RawImage>))]
[assembly: LuaBind("System.Collections.Generic",
    typeof(List<Text>), typeof(List<Image>), typeof(List<RawImage>))]
[assembly: LuaBind("Util",
    typeof(UIUtil))]
[assembly: LuaBind("LuaRuntime",
    typeof(LuaFileLoader))]
[assembly: LuaBind("Gestures",
    typeof(Gestures.Finger), typeof(Gestures.TouchCancelHandler), typeof(Gestures.Cancel2FingersHandler), typeof(Gestures.TouchStartHandler),
    typeof(Gestures.TouchDownHandler), typeof(Gestures.TouchUpHandler), typeof(Gestures.SimpleTapHandler), typeof(Gestures.DoubleTapHandler),
    typeof(Gestures.LongTapStartHandler), typeof(Gestures.LongTapHandler), typeof(Gestures.LongTapEndHandler), typeof(Gestures.DragStartHandler),
    typeof(Gestures.DragHandler), typeof(Gestures.DragEndHandler), typeof(Gestures.SwipeStartHandler), typeof(Gestures.SwipeHandler),
    typeof(Gestures.SwipeEndHandler), typeof(Gestures.TouchStart2FingersHandler), typeof(Gestures.TouchDown2FingersHandler),
    typeof(Gestures.TouchUp2FingersHandler), typeof(Gestures.SimpleTap2FingersHandler), typeof(Gestures.DoubleTap2FingersHandler),
    typeof(Gestures.LongTapStart2FingersHandler), typeof(Gestures.LongTap2FingersHandler), typeof(Gestures.LongTapEnd2FingersHandler),
    typeof(Gestures.TwistHandler), typeof(Gestures.TwistEndHandler), typeof(Gestures.PinchHandler), typeof(Gestures.PinchInHandler),
    typeof(Gestures.PinchOutHandler), typeof(Gestures.PinchEndHandler), typeof(Gestures.DragStart2FingersHandler),
    typeof(Gestures.Drag2FingersHandler), typeof(Gestures.DragEnd2FingersHandler), typeof(Gestures.SwipeStart2FingersHandler),
    typeof(Gestures.Swipe2FingersHandler), typeof(Gestures.SwipeEnd2FingersHandler), typeof(Gestures.ReadyHandler),
    typeof(Gestures.OverUIElementHandler), typeof(Gestures.UIElementTouchUpHandler))]
[assembly: LuaBind("NetClientExtensions",
    typeof(NetClientExtensions.ReceiveMessageDelegate))]
[assembly: LuaBind("ClickManager",
    typeof(ClickManager.ClickGroundDelegate))]
[assembly: LuaBind("ListViewSimpleDelegate",
    typeof(ListViewSimpleDelegate.NumberOfCellsDelegate), typeof(ListViewSimpleDelegate.CellSizeDelegate), typeof(ListViewSimpleDelegate.CellRefreshDelegate))]
[assembly: LuaBind("ListViewDelegate",
    typeof(ListViewDelegate.NumberOfCellsDelegate), typeof(ListViewDelegate.CellViewSizeDelegate), typeof(ListViewDelegate.CellViewDelegate))]
[assembly: LuaBind("ListViewCell",
    typeof(ListViewCell.RefreshCell))]
[assembly: LuaBindLazy(typeof(MeshRenderer))]
[assembly: LuaBindLazy(typeof(BoxCollider))]
[assembly: LuaBindLazy(typeof(MeshCollider))]
[assembly: LuaBindLazy(typeof(SphereCollider))]
[assembly: LuaBindLazy(typeof(CharacterController))]
[assembly: LuaBindLazy(typeof(CapsuleCollider))]
[assembly: LuaBindLazy(typeof(Engine.Animation))]
[assembly: LuaBindLazy(typeof(AnimationClip))]
[assembly: LuaBindLazy(typeof(AnimationState))]
[assembly: LuaBindLazy(typeof(BlendWeights))]
[assembly: LuaBindLazy(typeof(RenderTexture))]
[assembly: LuaBindLazy(typeof(Rigidbody))]
[assembly: LuaExtensions(typeof(NetClientExtensions))]
[assembly: LuaExtensions(typeof(EventTriggerListenerExtensions))]
[assembly: LuaExtensions(typeof(TestExtensions), typeof(ToggleExtensions), typeof(ButtonExtensions), typeof(InputFieldExtensions), typeof(SliderExtensions), typeof(CanvasGroupExtensions))]
// Called per frame and never calling back into scripts: through the FFI.
[assembly: LuaFastCall(typeof(Transform), nameof(Transform.Position), nameof(Transform.LocalPosition), nameof(Transform.Rotation),
    nameof(Transform.LocalRotation), nameof(Transform.LocalScale), nameof(Transform.EulerAngles), nameof(Transform.LocalEulerAngles),
    nameof(Transform.ChildCount), nameof(Transform.IsChildOf), nameof(Transform.GetSiblingIndex))]
[assembly: LuaFastCall(typeof(GameObject), nameof(GameObject.Transform))]
[assembly: LuaFastCall(typeof(Component), nameof(Component.GameObject), nameof(Component.Transform))]
[assembly: LuaFastCall(typeof(Time), nameof(Time.DeltaTime), nameof(Time.UnscaledDeltaTime), nameof(Time.GameTime),
    nameof(Time.UnscaledTime), nameof(Time.TimeSinceLevelLoad), nameof(Time.RealtimeSinceStartup), nameof(Time.FrameCount),
    nameof(Time.TimeScale))]

/// <summary>
/// The registry of everything scripts may touch, registered into a fresh script state in one fixed
/// order: the global module's classes, the engine's module and its sub-modules, the framework's and
/// the libraries' modules, the game's nested delegate types, then the lazily loaded engine classes.
/// A class joins the list by one edit: its <c>typeof</c> in its module's attribute, in its place.
/// </summary>
public static class LuaBinder
{
    /// <summary>
    /// Fills the state by wrapping it in a registrar and applying the steps to it one after another
    /// on the calling thread, so the whole list has been applied when this returns. Run it before
    /// any script that uses these types. No record is kept of the states already served, so calling
    /// it once per fresh state is up to the caller, and a second state needs a call of its own. The
    /// state is handed on without a null check here. What gets registered is decided by the
    /// attributes alone; to add or drop a type, edit those and leave this method as it is.
    /// </summary>
    public static void Bind(LuaState state)
    {
        // Taken before the registrar is created, so the logged time covers its construction and
        // the first read of Steps as well as the steps themselves. The value is held as a float,
        // whose resolution shrinks as the clock grows: near 5000 neighbouring values lie about
        // 0.0005 apart, so a very short registration measured late in a session is only a rough
        // figure.
        float start = Time.RealtimeSinceStartup;
        // One registrar serves the whole run, so every step works on the same state through the
        // same object, and whatever a step leaves on it is there for the next. It is a local made
        // anew for each call, so two states never share one through this method.
        var registrar = new LuaRegistrar(state);
        // The steps run strictly in list order, which is the order of the attributes, so moving an
        // attribute or a typeof changes the registration order. Modules rely on their place in it:
        // "Engine" comes before "Engine.UI", and that before "Engine.UI.Button", so Button is
        // registered as a class before the module that holds its ButtonClickedEvent. Nothing is
        // caught here: if a step throws, the later steps do not run, the earlier ones are not
        // undone, and the exception reaches the caller. Treat a state left that way as incomplete.
        // An empty list simply registers nothing.
        foreach (LuaBindStep step in Steps)
            step.Apply(registrar);
        // Reached only when every step has returned, so this line in the log also shows that
        // registration ran to its end; after an exception it is missing. The figure is the clock
        // now minus the clock at the start, in the clock's own unit with no conversion: a start of
        // 2.5 and an end of 2.75 log "Register lua type cost time: 0.25". The invariant culture
        // keeps the decimal point a point on machines whose locale writes a comma, so logs from
        // different devices read alike.
        LuaLogger.Log(string.Format(CultureInfo.InvariantCulture, "Register lua type cost time: {0}", Time.RealtimeSinceStartup - start));
    }

    /// <summary>The registry's steps, made by the binding generator from the attributes above in their order.</summary>
    internal static IReadOnlyList<LuaBindStep> Steps => LuaBindRegistry.Steps;
}
