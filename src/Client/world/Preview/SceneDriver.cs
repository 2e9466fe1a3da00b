/*
 * Loads and steers a sample actor, beginning in Awake, which either destroys the object or starts
 * SpawnActor. That coroutine places the actor, hands it to a camera rig and only then subscribes
 * to the gestures; until the actor is loaded, Update finds no live moveable and ignores the keys.
 * Keys and taps both end in WalkTo, which starts the walk and sets the animator status to 1, and
 * the move callback sets it back to 0.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Gestures;
using Quorvel;

/// <summary>
/// Walks a scene without the game's scripts: when no game host runs, it loads a sample actor, puts it
/// at its own position and drives it with WASD, taps on the walkable ground and gestures for the
/// follow camera. With the host present it removes itself before loading anything.
/// </summary>
[DeveloperComponent]
public sealed class SceneDriver : Behaviour
{
    private const string DefaultBundle = "actors/role/1001001_prefab";
    private const string DefaultAsset = "1001001.prefab";
    private const string TouchObjectName = "Easy Touch";
    private const float StepReach = 8f;
    private const float TurnSpeed = 10f;
    private const float MinSpeed = 5f;
    private const float MaxSpeed = 20f;
    private static readonly int StatusId = Animator.StringToHash("status");
    private static readonly (KeyCode Key, float X, float Y)[] StepKeys =
        [(KeyCode.W, 0f, 1f), (KeyCode.S, 0f, -1f), (KeyCode.A, -1f, 0f), (KeyCode.D, 1f, 0f)];

    public AssetID actorAsset;
    public CameraFollowEx? cameraFollow2;
    public GameObject? player;
    public Animator? animator;
    public MoveableObject? moveable;
    public float moveSpeed = 5f;
    /// <summary>
    /// True once SpawnActor has subscribed, so OnDestroy knows whether there is anything to undo.
    /// </summary>
    private bool listening;

    protected override void Awake()
    {
        if (IsAlive(GameRoot.Instance))
        {
            // Destroy takes effect only later in the frame, so the return is what keeps the load
            // from starting.
            Destroy(GameObject);
            return;
        }
        StartCoroutine(SpawnActor());
    }

    protected override void OnDestroy()
    {
        if (!listening)
            return;
        // These events are static and would go on calling this object after its destruction.
        Gesture.Swipe -= OnSwipe;
        Gesture.Pinch -= OnPinch;
        Gesture.SimpleTap -= OnSimpleTap;
    }

    protected override void Update()
    {
        if (!IsAlive(moveable))
            return;
        foreach ((KeyCode key, float x, float y) in StepKeys)
        {
            if (Input.GetKey(key))
                JoystickStep(x, y);
        }
    }

    protected override void OnGUI()
    {
        GUILayout.BeginHorizontal();
        GUILayout.Label("Speed:");
        moveSpeed = GUILayout.HorizontalSlider(moveSpeed, MinSpeed, MaxSpeed, GUILayout.Width(200f));
        GUILayout.Label(moveSpeed.ToString("0.0", CultureInfo.InvariantCulture));
        GUILayout.EndHorizontal();
    }

    private IEnumerator SpawnActor()
    {
        AssetID asset = actorAsset.IsEmpty ? new AssetID(DefaultBundle, DefaultAsset) : actorAsset;
        WaitLoadObject wait = AssetManager.LoadObject(asset, typeof(GameObject));
        yield return wait;
        if (wait.GetObject<GameObject>() is not { } template)
        {
            Debug.LogError(wait.Error ?? $"The scene driver's actor {asset} is not a prefab.");
            yield break;
        }
        player = Instantiate(template);
        GameLayers.MainRoleLayer.AssignRecursively(player);
        animator = player.GetComponent<Animator>();
        moveable = player.GetOrAddComponent<MoveableObject>();
        moveable.SetPosition(Transform.Position);
        moveable.SetMoveCallback(_ => SetStatus(0));
        // The actor already stands at its place here, so the camera's immediate sync lands on the
        // right spot.
        FollowWithCamera(player.Transform);

        new GameObject(TouchObjectName).AddComponent<Gesture>();
        Gesture.Swipe += OnSwipe;
        Gesture.Pinch += OnPinch;
        Gesture.SimpleTap += OnSimpleTap;
        listening = true;
    }

    /// <summary>The older rig when the main camera's parents hold an enabled one, else the orbit rig (kept for the gestures).</summary>
    private void FollowWithCamera(Transform actor)
    {
        if (Camera.Main is not { } camera)
            return;
        if (camera.GetComponentInParent<CameraFollow>() is { Enabled: true } follow)
        {
            follow.Target = actor;
            follow.SyncImmediate();
        }
        else if (camera.GetComponentInParent<CameraFollowEx>() is { Enabled: true } orbit)
        {
            orbit.Target = actor;
            orbit.SyncImmediate();
            // The swipe and pinch handlers steer the camera through this field; the older rig's
            // branch does not set it.
            cameraFollow2 = orbit;
        }
    }

    /// <summary>Walks 8 units in the input direction turned by the main camera's heading.</summary>
    private void JoystickStep(float x, float y)
    {
        if (Camera.Main is not { } camera || !IsAlive(moveable))
            return;
        // Atan2 takes x first, so the angle is measured from straight ahead: W gives 0 degrees, D
        // 90, S 180 and A -90.
        float yaw = MathF.Atan2(x, y) * (180f / MathF.PI);
        Vector3 direction = (Quaternion.Euler(0f, yaw, 0f) * camera.Transform.Forward).Normalized;
        Debug.Log(direction);
        // Repeated on each frame while a key is held, this keeps the goal 8 units ahead of the
        // moving actor.
        WalkTo(moveable.Transform.Position + direction * StepReach);
    }

    private void OnSimpleTap(GestureRecord gesture)
    {
        if (Camera.Main is not { } camera || !IsAlive(moveable))
            return;
        Ray ray = camera.ScreenPointToRay(new Vector3(gesture.Position.X, gesture.Position.Y, 0f));
        RaycastHit[] hits = Physics.RaycastAll(ray, float.PositiveInfinity, GameLayers.WalkableLayer.Mask);
        // A tap that meets no walkable ground leaves the current walk as it is.
        if (hits.Length > 0)
            WalkTo(hits[0].Point);
    }

    private void OnSwipe(GestureRecord gesture)
    {
        if (IsAlive(cameraFollow2))
            cameraFollow2.Swipe(gesture.SwipeVector.X, gesture.SwipeVector.Y);
    }

    private void OnPinch(GestureRecord gesture)
    {
        if (IsAlive(cameraFollow2))
            cameraFollow2.Pinch(gesture.DeltaPinch);
    }

    /// <summary>
    /// Callers must have checked that moveable is alive, because it is used here without a test.
    /// The speed is read at each call, so the slider's value goes into the next walk order.
    /// </summary>
    private void WalkTo(Vector3 point)
    {
        moveable!.RotateTo(point, TurnSpeed);
        moveable.MoveTo(point, moveSpeed);
        SetStatus(1);
    }

    /// <summary>
    /// The actor may have no Animator; the walk then goes on without a status change.
    /// </summary>
    private void SetStatus(int status)
    {
        if (IsAlive(animator))
            animator.SetInteger(StatusId, status);
    }
}
