/*
 * Draws fog over the rendered camera image with a single blit whose pass and shader values depend
 * on the fog mode. OnEnable requests the depth texture; OnRenderImage creates the material when
 * there is none, lets SetProperties refresh it from the camera and the settings, and blits with
 * the pass that returns. Without a material or a camera the image is copied through unchanged and
 * one warning is logged. The material is kept between frames and destroyed with the component.
 */
using Engine;

namespace Quorvel;

/// <summary>
/// A full-screen fog after the camera has rendered: world positions are rebuilt from the depth
/// texture through the camera's frustum corners, and fogged by height, by distance or outside a
/// sphere, one shader pass per mode.
/// </summary>
public sealed class ZavHeightFog : Behaviour, IRenderImageHandler
{
    /// <summary>
    /// The values double as shader pass numbers, because SetProperties returns the mode cast to
    /// int. Sphere is the exception: it chooses between passes 5 and 6, so renumbering a mode means
    /// changing the shader as well.
    /// </summary>
    public enum FogMode
    {
        AbsoluteYAndDistance = 0,
        AbsoluteY = 1,
        Distance = 2,
        RelativeYAndDistance = 3,
        RelativeY = 4,
        Sphere = 5,
    }

    /// <summary>The program's fog shader, used when the scene sets none.</summary>
    internal const string DefaultShaderName = "Hidden/ZavHeightFog";
    internal const int SphereAlongViewPass = 5;
    internal const int SphereAroundObjectPass = 6;

    /// <summary>
    /// Scratch space, filled immediately before each SetVector; no value is carried from one call
    /// to the next.
    /// </summary>
    private static Vector4 tempVector4;

    [SerializeField] internal FogMode fogMode = FogMode.AbsoluteYAndDistance;
    /// <summary>
    /// SetProperties overwrites the four CAMERA_ values from the camera on each call, so values set
    /// in the scene do not affect the fog.
    /// </summary>
    [SerializeField] internal float CAMERA_NEAR = 0.5f;
    [SerializeField] internal float CAMERA_FAR = 50f;
    [SerializeField] internal float CAMERA_FOV = 60f;
    [SerializeField] internal float CAMERA_ASPECT_RATIO = 1.333333f;
    [SerializeField] internal float startDistance = 200f;
    [SerializeField] internal float globalDensity = 1f;
    [SerializeField] internal float heightScale = 100f;
    [SerializeField] internal float height;
    [SerializeField] internal float radius = 5f;
    [SerializeField] internal float endRadius = 10f;
    [SerializeField] internal float powBase = 1.1f;
    [SerializeField] internal Transform? centerObj;
    [SerializeField] internal Color globalFogColor = new(0.5f, 0.5f, 0.5f, 1f);
    [SerializeField] internal Shader? fogShader;
    internal Material? fogMaterial;
    private bool reportedMissingShader;

    protected override void Awake() => fogShader ??= ProgramShaders.Find(DefaultShaderName);

    /// <summary>The fog reads the scene's depth, so the camera renders its depth texture.</summary>
    protected override void OnEnable()
    {
        // Or-ing the flag in keeps depth modes that other components have requested.
        if (GetComponent<Camera>() is { } camera)
            camera.DepthTextureMode |= DepthTextureMode.Depth;
    }

    protected override void OnDestroy()
    {
        if (IsAlive(fogMaterial))
            Destroy(fogMaterial);
    }

    public void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        Camera? camera = GetComponent<Camera>();
        if (!IsAlive(fogMaterial))
            fogMaterial = IsAlive(fogShader) ? new Material(fogShader) { HideFlags = HideFlags.DontSave } : null;
        if (fogMaterial is null || camera is null)
        {
            if (!reportedMissingShader)
                Debug.LogWarning($"{this}: the fog needs a fog shader and a camera on its object; the frame is drawn without fog.");
            reportedMissingShader = true;
            // The copy is still needed, or the destination would not receive the camera's image.
            Graphics.Blit(source, destination);
            return;
        }
        int pass = SetProperties(fogMaterial, camera);
        Graphics.Blit(source, destination, fogMaterial, pass);
    }

    /// <summary>Writes the fog's shader properties for the camera and answers the pass to draw with.</summary>
    internal int SetProperties(Material material, Camera camera)
    {
        CAMERA_NEAR = camera.NearClipPlane;
        CAMERA_FAR = camera.FarClipPlane;
        CAMERA_FOV = camera.FieldOfView;
        CAMERA_ASPECT_RATIO = camera.Aspect;

        Transform view = camera.Transform;
        Vector3 forward = view.Forward, right = view.Right, up = view.Up;
        // Half the view's height at distance 1. For 60 degrees it is tan 30° = 0.577, so with near
        // 0.5 and aspect 1.333 toTop is 0.289 long and toRight 0.385.
        float halfHeight = Mathf.Tan(CAMERA_FOV * 0.5f * Mathf.Deg2Rad);
        Vector3 toRight = right * (CAMERA_NEAR * halfHeight * CAMERA_ASPECT_RATIO);
        Vector3 toTop = up * (CAMERA_NEAR * halfHeight);
        Vector3 nearCentre = forward * CAMERA_NEAR;
        Vector3 topLeft = nearCentre - toRight + toTop;
        // Distance from the camera to a corner of the far plane, by similar triangles: a near
        // corner 0.694 away with near 0.5 and far 50 gives about 69.4. The frustum is symmetric,
        // so one value serves all four corners.
        float camScale = topLeft.Magnitude * CAMERA_FAR / CAMERA_NEAR;
        Vector3 topRight = nearCentre + toRight + toTop;
        Vector3 bottomRight = nearCentre + toRight - toTop;
        Vector3 bottomLeft = nearCentre - toRight - toTop;

        var corners = Matrix4x4.Identity;
        // The row order (top left, top right, bottom left, bottom right) is a contract with the
        // shader that reads the matrix.
        corners.SetRow(0, Corner(topLeft, camScale));
        corners.SetRow(1, Corner(topRight, camScale));
        corners.SetRow(2, Corner(bottomLeft, camScale));
        corners.SetRow(3, Corner(bottomRight, camScale));
        material.SetMatrix("_FrustumCornersWS", corners);

        Vector3 cameraPosition = view.Position;
        material.SetVector("_CameraWS", new Vector4(cameraPosition.X, cameraPosition.Y, cameraPosition.Z, 0f));
        material.SetFloat("_GlobalDensity", globalDensity * 0.01f);
        material.SetColor("_FogColor", globalFogColor.Linear);

        if (fogMode == FogMode.Sphere)
        {
            // The second component is the reciprocal of the band between the radii: 5 and 10 give
            // 0.2. The two radii must differ, or it becomes infinite.
            tempVector4 = new Vector4(radius, 1f / (endRadius - radius), 0f, 0f);
            material.SetVector("_Radius", tempVector4);
            material.SetFloat("_PowBase", powBase);
            if (IsAlive(centerObj))
            {
                // Sent relative to the camera, like the frustum corners, rather than as a world
                // position.
                Vector3 offset = centerObj.Position - cameraPosition;
                material.SetVector("_CenterObjPos", new Vector4(offset.X, offset.Y, offset.Z, 0f));
                return SphereAroundObjectPass;
            }
            Vector3 ray = forward * (CAMERA_FAR - CAMERA_NEAR);
            material.SetVector("_CenterRay", new Vector4(ray.X, ray.Y, ray.Z, 0f));
            return SphereAlongViewPass;
        }
        // Holds the reciprocal of the start distance (200 gives 0.005) and how far the far corner
        // lies beyond it, negative when the fog starts past that corner. startDistance, and
        // heightScale below, must not be zero.
        tempVector4 = new Vector4(1f / startDistance, camScale - startDistance, 0f, 0f);
        material.SetVector("_StartDistance", tempVector4);
        tempVector4 = new Vector4(height, 1f / heightScale, 0f, 0f);
        material.SetVector("_Y", tempVector4);
        return (int)fogMode;
    }

    private static Vector4 Corner(Vector3 corner, float scale)
    {
        Vector3 scaled = corner.Normalized * scale;
        return new Vector4(scaled.X, scaled.Y, scaled.Z, 0f);
    }
}
