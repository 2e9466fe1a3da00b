using Engine;

namespace Vrel;

/// <summary>Removes a developer-only object, children included, from every build but a debug build.</summary>
public sealed class DestroyOnRelease : Behaviour
{
    protected override void Awake()
    {
        if (Application.IsDebugBuild)
        {
            Debug.Log("测试工具初始化");
            return;
        }
        Debug.Log("删除测试工具");
        Destroy(GameObject);
    }
}
