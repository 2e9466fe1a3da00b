using Engine;

namespace Quorvel;

/// <summary>
/// The water test scene's controller: its buttons show one water variant at a time, free or lock the
/// mouse look and turn the camera.
/// </summary>
public sealed class WaterPerformance : Behaviour
{
    private const float TurnSpeed = 200f;

    // The scene's buttons and materials; the operations are bound to the buttons in the scene.
    [SerializeField] internal GameObject? nowater, showorg, showhq, showmobile, showlite, showopaque, shownosp, turnleft, turnright, lockB, unlock;
    [SerializeField] internal Material? hq, mobile;

    /// <summary>The variants: tagged "water_orginal" and "water_HQ", then found by name.</summary>
    private readonly GameObject?[] waters = new GameObject?[6];
    private MouseLook? cameraLook, controllerLook;
    private Transform? mainCamera;

    protected override void Start()
    {
        waters[0] = GameObject.FindWithTag("water_orginal");
        waters[1] = GameObject.FindWithTag("water_HQ");
        string[] names = ["water_mobile", "water_lite", "water_opaque", "water_nosp"];
        for (int i = 0; i < names.Length; i++)
            waters[i + 2] = GameObject.Find(names[i]);
        GameObject? cameraObject = GameObject.Find("Main Camera");
        mainCamera = cameraObject?.Transform;
        cameraLook = cameraObject?.GetComponent<MouseLook>();
        controllerLook = GameObject.Find("First Person Controller")?.GetComponent<MouseLook>();
        SetLook(false);
    }

    public void Nowater() => Show(-1);

    public void Showorg() => Show(0);

    public void Showhq() => Show(1);

    public void Showmobile() => Show(2);

    public void Showlite() => Show(3);

    public void Showopaque() => Show(4);

    public void Shownosp() => Show(5);

    public void Unlock()
    {
        if (IsAlive(cameraLook))
            cameraLook.Enabled = !cameraLook.Enabled;
        if (IsAlive(controllerLook))
            controllerLook.Enabled = !controllerLook.Enabled;
    }

    public void Turn_left() => Turn(Vector3.Down);

    public void Turn_right() => Turn(Vector3.Up);

    public void Lockback()
    {
        if (IsAlive(mainCamera))
            mainCamera.LocalRotation = Quaternion.Identity;
    }

    private void Show(int index)
    {
        for (int i = 0; i < waters.Length; i++)
        {
            if (IsAlive(waters[i]))
                waters[i]!.SetActive(i == index);
        }
    }

    private void Turn(Vector3 axis)
    {
        if (IsAlive(mainCamera))
            mainCamera.Rotate(axis * (TurnSpeed * Time.DeltaTime), Space.Self);
    }

    private void SetLook(bool enabled)
    {
        if (IsAlive(cameraLook))
            cameraLook.Enabled = enabled;
        if (IsAlive(controllerLook))
            controllerLook.Enabled = enabled;
    }
}
