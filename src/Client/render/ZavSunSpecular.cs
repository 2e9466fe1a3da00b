using Engine;

namespace Quorvel;

/// <summary>
/// Publishes the sun light for every material's highlight: the global keyword "_SUNSPECULAR_ON" and
/// the globals "_SunDir" (toward the sun) and "_SunColor" (colour × intensity), when it starts and
/// after each camera has rendered.
/// </summary>
public sealed class ZavSunSpecular : Behaviour
{
    public const string Keyword = "_SUNSPECULAR_ON";

    [SerializeField] internal bool m_enableSpecular = true;
    [SerializeField] internal Light? m_sun;

    private Camera.CameraCallback? afterCamera;

    protected override void OnEnable()
    {
        afterCamera ??= _ => Publish();
        Camera.OnPostRender += afterCamera;
    }

    protected override void Start() => Publish();

    protected override void OnDisable()
    {
        Camera.OnPostRender -= afterCamera;
        Shader.DisableKeyword(Keyword);
    }

    internal void Publish()
    {
        if (!IsAlive(m_sun))
            m_sun = GetComponent<Light>();
        if (!m_enableSpecular || !IsAlive(m_sun) || !m_sun.Enabled)
        {
            Shader.DisableKeyword(Keyword);
            return;
        }
        Shader.EnableKeyword(Keyword);
        Vector3 toSun = -m_sun.Transform.Forward;
        Shader.SetGlobalVector("_SunDir", new Vector4(toSun.X, toSun.Y, toSun.Z, 0f));
        Shader.SetGlobalColor("_SunColor", m_sun.Color * m_sun.Intensity);
    }
}
