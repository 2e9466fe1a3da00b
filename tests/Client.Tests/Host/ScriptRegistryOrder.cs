/*
 * Keeps the expected script registry as one constant text, so that it can be compared or read line
 * by line without building any of the types it names. Nesting is expressed twice, by a module line
 * with its matching end and by indentation, and an entry belongs to the innermost module still
 * open. The outermost module has no name, and the lazy entries follow after its end, outside any
 * module. The types are mentioned only as text, so the compiler does not notice when one is
 * renamed or removed.
 */
namespace Client.Tests.Host;

/// <summary>
/// The script registry's fixed order: every class, delegate type and lazily loaded class scripts may
/// reach, with the module it is registered in. Names without a namespace are the game's own classes
/// (global, Quorvel, Vrel or Game namespace); the rest are full names of the engine's and the
/// libraries' types ("+" for a nested type, "&lt;...&gt;" for generic arguments).
/// </summary>
internal static class ScriptRegistryOrder
{
    /// <summary>
    /// The position of a line is part of the data, so a new entry belongs where the registry
    /// registers it, not in alphabetical order. Each level adds two blanks; the indentation of the
    /// closing quotes is cut off, so the first line starts at column 0, and there is no line break
    /// after the last entry. A module may share its name with a class: class Engine.UI.Button
    /// stands beside module Button, which holds Engine.UI.Button+ButtonClickedEvent. Module and
    /// namespace may also differ, as for Engine.LogCallback in module Application. Generic
    /// arguments are separated by a comma without a blank.
    /// </summary>
    public const string Text = """
        module
          class Tracking
          class ProjectorShadow
          class ESwitch
          class ABResourceJudgment
          class ImageExtensions
          class LuaLoadSpriteObj
          class Engine.UI.LayoutElement
          class UtilU3d
          class MoveableObject
          class CameraFollow
          class CameraFollowEx
          class ClickManager
          class ClickableObject
          class ActorObject
          class ActorTranslate
          class ActorJumpTrigger
          class ActorEventTrigger
          class ActorAttachment
          class AttachObject
          class FollowTarget
          class UIJoystick
          class FitCameraFieldOfView
          class PostEffects
          class I18N
          class Scheduler
          class UINameTable
          class UIEventTable
          class SignalHandle
          class UIVariableTable
          class UIVariable
          class AccordionElement
          class UIFollowTarget
          class AssetManager
          class AssetBundleFileInfo
          class EventTriggerListener
          class UIGrayscale
          class UIGradient
          class MinimapCamera
          class MinimapCameraEx
          class SortingOrderOverrider
          class RichTextGroup
          class InstantiateQueue
          class EffectControl
          class NetClient
          class QualityConfig
          class QualityLevel
          class UIAudioManager
          class AssetConfig
          class DeviceTool
          class Quorvel.AudioRecorder
          class AudioPlayer
          class ImagePicker
          class FPSSampler
          class ChannelAgent
          class DialogManager
          class LocalNotification
          class LoadRawImage
          class AssetID
          class AnimatorParameterGroup
          class GameObjectPool
          class PrefabPool
          class SpritePool
          class TexturePool
          class QualityControlActive
          class QuorvelRenderer
          class Vrel.UI3DDisplay
          class ListViewSimpleDelegate
          class ListViewDelegate
          class ListViewCell
          class ListViewPageScroll
          class LuaRuntime.LuaLogger
          class GameRoot
          class LuaBundleLoader
          class HotUpdateTools
          class GridFindWay
          class Gestures.Gesture
          class Gestures.GestureRecord
          class CGController
          class UIPrefabLoader
          class SafeAreaAdpater
          class Engine.Profiler
          class LingQiMove
          class FontTextureReBuild
          class SceneOptimizeMgr
          class UIFollowDistance
          class SetChildRange
          class Game.AttachSkin
          class Game.AttachSkinObject
          class CameraCullingDistance
          class Engine.Networking.HttpRequest
          class Vrel.I18NConfig
          class LocalizeUIController
          class VaskDropDownCS
          class PlatformSdkManager
          class DownloaderCtrl
          module Engine
            class Engine.AnimatorOverrideController
            class Engine.AssetBundleManifest
            class Engine.RectTransform
            class Engine.Canvas
            class Engine.CanvasGroup
            class Engine.StaticBatchingUtility
            class Engine.Rect
            class Engine.AnimatorStateInfo
            class Engine.RuntimePlatform
            class Engine.RectTransformUtility
            class Engine.ShaderVariantCollection
            class Engine.Debug
            class Engine.PrimitiveType
            class Engine.PlayerPrefs
            class Engine.SystemInfo
            class Engine.Sprite
            class Engine.TextMesh
            class Engine.TrailRenderer
            class Engine.NetworkReachability
            class Engine.Component
            class Engine.Transform
            class Engine.Light
            class Engine.Material
            class Engine.Camera
            class Engine.Audio.AudioSource
            class Engine.LineRenderer
            class Engine.Behaviour
            class Engine.MonoBehaviour
            class Engine.GameObject
            class Engine.TrackedReference
            class Engine.Application
            class Engine.ThreadPriority
            class Engine.Physics
            class Engine.Collider
            class Engine.Time
            class Engine.Texture
            class Engine.Texture2D
            class Engine.Shader
            class Engine.Renderer
            class Engine.WWW
            class Engine.Screen
            class Engine.CameraClearFlags
            class Engine.AudioClip
            class Engine.AssetBundle
            class Engine.ParticleSystem
            class Engine.ParticleSystemScalingMode
            class Engine.AsyncOperation
            class Engine.LightType
            class Engine.SleepTimeout
            class Engine.Animator
            class Engine.Input
            class Engine.KeyCode
            class Engine.SkinnedMeshRenderer
            class Engine.Space
            class Engine.AnimationBlendMode
            class Engine.QueueMode
            class Engine.PlayMode
            class Engine.WrapMode
            class Engine.QualitySettings
            class Engine.RenderSettings
            class Engine.RuntimeAnimatorController
            class Engine.ScriptableObject
            module UI
              class Engine.UI.GraphicRaycaster
              class Engine.UI.Button
              class Engine.UI.Toggle
              class Engine.UI.ToggleGroup
              class Engine.UI.Text
              class Engine.UI.Image
              class Engine.UI.RawImage
              class Engine.UI.ScrollRect
              class Engine.UI.InputField
              class Engine.UI.GridLayoutGroup
              class Engine.UI.HorizontalOrVerticalLayoutGroup
              class Engine.UI.AspectRatioFitter
              class Engine.UI.LayoutRebuilder
              class Engine.UI.Dropdown
              class Engine.UI.Slider
              class Engine.UI.Selectable
              class Engine.UI.MaskableGraphic
              class Engine.UI.Graphic
              class Engine.UI.LayoutGroup
              class Engine.UI.BaseMeshEffect
              module Button
                class Engine.UI.Button+ButtonClickedEvent
              end
              module Toggle
                class Engine.UI.Toggle+ToggleEvent
              end
              module ScrollRect
                class Engine.UI.ScrollRect+ScrollRectEvent
              end
              module InputField
                class Engine.UI.InputField+SubmitEvent
                class Engine.UI.InputField+OnChangeEvent
                delegate Engine.UI.InputField+OnValidateInput
              end
              module Dropdown
                class Engine.UI.Dropdown+OptionData
                class Engine.UI.Dropdown+OptionDataList
                class Engine.UI.Dropdown+DropdownEvent
              end
              module Slider
                class Engine.UI.Slider+SliderEvent
              end
            end
            module Rendering
              class Engine.Rendering.ShadowCastingMode
            end
            module EventSystems
              class Engine.EventSystems.PointerEventData
              class Engine.EventSystems.BaseEventData
              class Engine.EventSystems.AxisEventData
              class Engine.EventSystems.BaseRaycaster
              class Engine.EventSystems.UIBehaviour
              class Engine.EventSystems.AbstractEventData
              class Engine.EventSystems.EventTrigger
            end
            module SceneManagement
              class Engine.SceneManagement.LoadSceneMode
              class Engine.SceneManagement.SceneManager
              class Engine.SceneManagement.Scene
            end
            module Audio
              class Engine.Audio.AudioMixer
            end
            module Playables
              class Engine.Playables.PlayableDirector
              class Engine.Playables.PlayState
            end
            module ParticleSystem
              class Engine.ParticleSystem+MainModule
            end
            module Events
              class Engine.Events.EventList
              class Engine.Events.EventList<System.Boolean>
              class Engine.Events.EventList<Engine.Vector2>
              class Engine.Events.EventList<System.String>
              class Engine.Events.EventList<System.Int32>
              class Engine.Events.EventList<System.Single>
              class Engine.Events.EventListBase
              delegate Engine.Events.EngineAction
              delegate Engine.Events.EngineAction<System.Boolean>
              delegate Engine.Events.EngineAction<Engine.Vector2>
              delegate Engine.Events.EngineAction<System.String>
              delegate Engine.Events.EngineAction<System.Int32>
              delegate Engine.Events.EngineAction<Engine.SceneManagement.Scene,Engine.SceneManagement.LoadSceneMode>
              delegate Engine.Events.EngineAction<Engine.SceneManagement.Scene>
              delegate Engine.Events.EngineAction<Engine.SceneManagement.Scene,Engine.SceneManagement.Scene>
              delegate Engine.Events.EngineAction<System.Single>
            end
            module RectTransform
              delegate Engine.RectTransform+ReapplyDrivenProperties
            end
            module Canvas
              delegate Engine.Canvas+WillRenderCanvases
            end
            module Camera
              delegate Engine.Camera+CameraCallback
            end
            module Application
              delegate Engine.Application+LowMemoryCallback
              delegate Engine.Application+AdvertisingIdentifierCallback
              delegate Engine.LogCallback
            end
            module AudioClip
              delegate Engine.AudioClip+PCMReaderCallback
              delegate Engine.AudioClip+PCMSetPositionCallback
            end
          end
          module MoveableObject
            class MoveableObject+JumpHandle
          end
          module Quorvel
            class AudioManager
            class AudioItem
            class Quorvel.ComponentSingleton<AudioManager>
            class Quorvel.Singleton<UIAudioManager>
            class Quorvel.Singleton<GameObjectPool>
            class Quorvel.Singleton<PrefabPool>
            class Quorvel.Singleton<SpritePool>
            class Quorvel.Singleton<TexturePool>
            class Quorvel.Singleton<FontTextureReBuild>
            delegate Quorvel.SignalDelegate
            module AssetManager
              delegate Quorvel.UpdateDelegate
            end
            module EventTriggerListener
              delegate EventTriggerListener+PointerEventDelegate
              delegate EventTriggerListener+BaseEventDelegate
              delegate EventTriggerListener+AxisEventDelegate
            end
            module NetClient
              delegate Quorvel.NetClient+DisconnectDelegate
              delegate Quorvel.NetClient+ReceiveDelegate
              delegate Quorvel.NetClient+ConnectDelegate
              delegate Quorvel.NetClient+SendDelegate
            end
          end
          module Vrel
            class Vrel.Tween
            class Vrel.AudioRecorder
          end
          module ScrollViews
            class ScrollViews.RecyclingScroller
            class ScrollViews.CellView
            module RecyclingScroller
              class ScrollViews.RecyclingScroller+TweenType
            end
            delegate ScrollViews.RecyclingScroller+CellViewVisibilityChangedDelegate
            delegate ScrollViews.RecyclingScroller+CellViewWillRecycleDelegate
            delegate ScrollViews.RecyclingScroller+ScrollerScrolledDelegate
            delegate ScrollViews.RecyclingScroller+ScrollerSnappedDelegate
            delegate ScrollViews.RecyclingScroller+ScrollerScrollingChangedDelegate
            delegate ScrollViews.RecyclingScroller+ScrollerTweeningChangedDelegate
          end
          module Gesture
            class Gestures.Gesture+SwipeDirection
          end
          module Tweening
            class Tweening.Tweens
            class Tweening.Tween
            class Tweening.Sequence
            class Tweening.Tweener
            class Tweening.LoopType
            class Tweening.PathMode
            class Tweening.PathType
            class Tweening.RotateMode
            class Tweening.Ease
            delegate Tweening.TweenCallback
            delegate Tweening.EaseFunction
            module Core
              delegate Tweening.Core.Getter<System.Single>
              delegate Tweening.Core.Setter<System.Single>
              delegate Tweening.Core.Getter<System.Double>
              delegate Tweening.Core.Setter<System.Double>
              delegate Tweening.Core.Getter<System.Int32>
              delegate Tweening.Core.Setter<System.Int32>
              delegate Tweening.Core.Getter<System.UInt32>
              delegate Tweening.Core.Setter<System.UInt32>
              delegate Tweening.Core.Getter<System.Int64>
              delegate Tweening.Core.Setter<System.Int64>
              delegate Tweening.Core.Getter<System.UInt64>
              delegate Tweening.Core.Setter<System.UInt64>
              delegate Tweening.Core.Getter<System.String>
              delegate Tweening.Core.Setter<System.String>
              delegate Tweening.Core.Getter<Engine.Vector2>
              delegate Tweening.Core.Setter<Engine.Vector2>
              delegate Tweening.Core.Getter<Engine.Vector3>
              delegate Tweening.Core.Setter<Engine.Vector3>
              delegate Tweening.Core.Getter<Engine.Vector4>
              delegate Tweening.Core.Setter<Engine.Vector4>
              delegate Tweening.Core.Getter<Engine.Quaternion>
              delegate Tweening.Core.Setter<Engine.Quaternion>
              delegate Tweening.Core.Getter<Engine.Color>
              delegate Tweening.Core.Setter<Engine.Color>
              delegate Tweening.Core.Getter<Engine.Rect>
              delegate Tweening.Core.Setter<Engine.Rect>
              delegate Tweening.Core.Getter<Engine.RectOffset>
              delegate Tweening.Core.Setter<Engine.RectOffset>
            end
          end
          module Cutscenes
            class Cutscenes.Cutscene
            delegate Cutscenes.CutsceneHandler
          end
          module System
            delegate System.Action
            delegate System.Predicate<System.Int32>
            delegate System.Action<System.Int32>
            delegate System.Comparison<System.Int32>
            delegate System.Func<System.Int32,System.Int32>
            delegate System.Action<System.String>
            delegate System.Action<System.Int32,System.Single,System.Single>
            delegate System.Action<System.String,Engine.AnimatorStateInfo>
            delegate System.Action<System.Boolean,System.String>
            delegate System.Action<Engine.GameObject>
            delegate System.Action<System.Boolean,Engine.Sprite>
            delegate System.Action<System.Single,System.Single,System.Single>
            delegate System.Action<System.Single,System.Single>
            delegate System.Action<System.Boolean,System.Int32>
            delegate System.Action<System.String,Quorvel.AssetBundleFileInfo>
            delegate System.Action<Engine.Object>
            delegate System.Action<System.Single>
            delegate System.Action<System.String,System.String>
            delegate System.Action<Engine.Sprite>
            delegate System.Action<Engine.Texture>
            delegate System.Action<System.Boolean,System.String[]>
            delegate System.Predicate<Engine.UI.Text>
            delegate System.Action<Engine.UI.Text>
            delegate System.Comparison<Engine.UI.Text>
            delegate System.Predicate<Engine.UI.Image>
            delegate System.Action<Engine.UI.Image>
            delegate System.Comparison<Engine.UI.Image>
            delegate System.Predicate<Engine.UI.RawImage>
            delegate System.Action<Engine.UI.RawImage>
            delegate System.Comparison<Engine.UI.RawImage>
            module Collections
              module Generic
                class System.Collections.Generic.List<Engine.UI.Text>
                class System.Collections.Generic.List<Engine.UI.Image>
                class System.Collections.Generic.List<Engine.UI.RawImage>
              end
            end
          end
          module Util
            class UIUtil
          end
          module LuaRuntime
            class LuaRuntime.LuaFileLoader
          end
          module Gestures
            class Gestures.Finger
            delegate Gestures.TouchCancelHandler
            delegate Gestures.Cancel2FingersHandler
            delegate Gestures.TouchStartHandler
            delegate Gestures.TouchDownHandler
            delegate Gestures.TouchUpHandler
            delegate Gestures.SimpleTapHandler
            delegate Gestures.DoubleTapHandler
            delegate Gestures.LongTapStartHandler
            delegate Gestures.LongTapHandler
            delegate Gestures.LongTapEndHandler
            delegate Gestures.DragStartHandler
            delegate Gestures.DragHandler
            delegate Gestures.DragEndHandler
            delegate Gestures.SwipeStartHandler
            delegate Gestures.SwipeHandler
            delegate Gestures.SwipeEndHandler
            delegate Gestures.TouchStart2FingersHandler
            delegate Gestures.TouchDown2FingersHandler
            delegate Gestures.TouchUp2FingersHandler
            delegate Gestures.SimpleTap2FingersHandler
            delegate Gestures.DoubleTap2FingersHandler
            delegate Gestures.LongTapStart2FingersHandler
            delegate Gestures.LongTap2FingersHandler
            delegate Gestures.LongTapEnd2FingersHandler
            delegate Gestures.TwistHandler
            delegate Gestures.TwistEndHandler
            delegate Gestures.PinchHandler
            delegate Gestures.PinchInHandler
            delegate Gestures.PinchOutHandler
            delegate Gestures.PinchEndHandler
            delegate Gestures.DragStart2FingersHandler
            delegate Gestures.Drag2FingersHandler
            delegate Gestures.DragEnd2FingersHandler
            delegate Gestures.SwipeStart2FingersHandler
            delegate Gestures.Swipe2FingersHandler
            delegate Gestures.SwipeEnd2FingersHandler
            delegate Gestures.ReadyHandler
            delegate Gestures.OverUIElementHandler
            delegate Gestures.UIElementTouchUpHandler
          end
          module NetClientExtensions
            delegate NetClientExtensions+ReceiveMessageDelegate
          end
          module ClickManager
            delegate ClickManager+ClickGroundDelegate
          end
          module ListViewSimpleDelegate
            delegate ListViewSimpleDelegate+NumberOfCellsDelegate
            delegate ListViewSimpleDelegate+CellSizeDelegate
            delegate ListViewSimpleDelegate+CellRefreshDelegate
          end
          module ListViewDelegate
            delegate ListViewDelegate+NumberOfCellsDelegate
            delegate ListViewDelegate+CellViewSizeDelegate
            delegate ListViewDelegate+CellViewDelegate
          end
          module ListViewCell
            delegate ListViewCell+RefreshCell
          end
        end
        lazy Engine.MeshRenderer
        lazy Engine.BoxCollider
        lazy Engine.MeshCollider
        lazy Engine.SphereCollider
        lazy Engine.CharacterController
        lazy Engine.CapsuleCollider
        lazy Engine.Animation
        lazy Engine.AnimationClip
        lazy Engine.AnimationState
        lazy Engine.BlendWeights
        lazy Engine.RenderTexture
        lazy Engine.Rigidbody
        """;
}
