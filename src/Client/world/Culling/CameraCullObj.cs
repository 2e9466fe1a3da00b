using Engine;

namespace Quorvel;

/// <summary>
/// Loads its object's deferred attachment only while the main camera is near and faces it: culled
/// beyond <c>cullDistance</c> or behind the camera. The attachment stays off until the first pass of
/// <see cref="CameraCullObjMgr"/> finds the object visible.
/// </summary>
public sealed class CameraCullObj : Behaviour
{
    [SerializeField]
    internal int cullDistance = 50;

    private bool isCulled = true;
    private GameObjectAttach? objAttach;

    public bool IsCulled => isCulled;

    public void RefreshCullStatus()
    {
        Camera? camera = Camera.Main;
        if (camera == null)
            return;
        Vector3 toCamera = camera.Transform.Position - Transform.Position;
        bool culled = toCamera.SqrMagnitude >= cullDistance * cullDistance || Vector3.Dot(toCamera, camera.Transform.Forward) > 0f;
        SetIsCulled(culled);
    }

    public void SetIsCulled(bool culled)
    {
        if (culled == isCulled)
            return;
        isCulled = culled;
        if (objAttach != null)
            objAttach.Enabled = !culled;
    }

    protected override void Awake()
    {
        objAttach = GetComponent<GameObjectAttach>();
        if (objAttach != null)
            objAttach.Enabled = false;
        CameraCullObjMgr.Instance.AddCullObj(this);
    }

    protected override void OnDestroy() => CameraCullObjMgr.Instance.RemoveCullObj(this);
}
