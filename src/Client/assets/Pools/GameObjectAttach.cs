using System.Collections;
using Engine;

namespace Quorvel;

/// <summary>
/// Shows one pooled instance of <see cref="Asset"/> as its child while enabled, and frees it back to
/// the instance pool when the asset changes, when disabled and when destroyed.
/// </summary>
public sealed class GameObjectAttach : Behaviour
{
    [SerializeField]
    private AssetID asset;

    [SerializeField]
    private bool syncLayer = true;

#pragma warning disable CS0414 // stored with the component; the running program does not read it
    [SerializeField]
    private bool simulateInEditMode = true;
#pragma warning restore CS0414

    private bool isEnabled;
    private bool dirty;
    private GameObject? attached;
    private Action<GameObject>? waitCallback;

    /// <summary>The asset shown; a change reloads on the next frame while the component is active and enabled.</summary>
    public AssetID Asset
    {
        get => asset;
        set
        {
            if (asset.Equals(value))
                return;
            asset = value;
            if (IsActiveAndEnabled)
                dirty = true;
        }
    }

    /// <summary>Calls back with the attached instance now, or after each later load.</summary>
    public void Wait(Action<GameObject>? callback)
    {
        if (attached is not null)
            callback?.Invoke(attached);
        else
            waitCallback = callback;
    }

    protected override void OnEnable()
    {
        if (isEnabled)
            return;
        isEnabled = true;
        if (!asset.IsEmpty)
            dirty = true;
    }

    protected override void OnDisable()
    {
        isEnabled = false;
        Detach();
    }

    protected override void Update()
    {
        if (!dirty)
            return;
        dirty = false;
        Reload();
    }

    protected override void OnDestroy()
    {
        if (attached is null)
            return;
        var instance = attached;
        attached = null;
        if (Application.IsPlaying)
            GameObjectPool.Instance.Free(instance);
        else
            DestroyImmediate(instance);
    }

    private void Reload()
    {
        Detach();
        if (!asset.IsEmpty)
            Scheduler.RunCoroutine(LoadRoutine(asset));
    }

    /// <summary>Forgets the attached instance and frees it on the scheduler's next pass.</summary>
    private void Detach()
    {
        if (attached is null)
            return;
        var instance = attached;
        var instanceId = instance.GetInstanceID();
        attached = null;
        if (!Application.IsPlaying)
        {
            DestroyImmediate(instance);
            return;
        }
        Scheduler.Delay(() =>
        {
            if (IsAlive(instance))
                GameObjectPool.Instance.Free(instance);
            else
                GameObjectPool.Instance.Free(instanceId);
        });
    }

    private IEnumerator LoadRoutine(AssetID loading)
    {
        var wait = GameObjectPool.Instance.SpawnAssetWithQueue(loading, InstantiateQueue.Global, 0);
        if (wait.KeepWaiting)
            yield return wait;
        if (wait.Error is not null)
        {
            Debug.LogWarning($"Load attach object from '{asset}' failed: {wait.Error}");
            yield break;
        }
        Detach();
        attached = wait.Instance;
        if (attached is null)
        {
            Debug.LogWarning($"Load attach object from '{asset}' failed.");
            yield break;
        }
        if (!isEnabled)
        {
            Detach();
            yield break;
        }
        if (!asset.Equals(loading))
        {
            Reload();
            yield break;
        }
        attached.Transform.SetParent(Transform, worldPositionStays: false);
        if (syncLayer)
            attached.SetLayerRecursively(GameObject.Layer);
        waitCallback?.Invoke(attached);
    }
}
