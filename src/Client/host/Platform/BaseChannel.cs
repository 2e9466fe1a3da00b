/*
 * Provides the fallback that ChannelFactory creates for null or any platform name but "quick" and
 * "qdtn", and the virtual defaults its other channels inherit.
 */
using Engine;
using Sdk;

/// <summary>A build without a publisher: every request is only logged.</summary>
public class BaseChannel
{
    public virtual string GetResDir() => "";

    public virtual string GetChannel() => "0";

    public virtual void Exit() => Debug.Log("BashChannel Exit");

    /// <summary>
    /// Drops the listener without storing or calling it, so no login or pay answer follows here.
    /// </summary>
    public virtual void InitSDK(AggregatorListener listener) => Debug.Log("BashChannel InitSDK");

    public virtual void Login() => Debug.Log("BashChannel Login");

    public virtual void Logout() => Debug.Log("BashChannel Logout");

    public virtual void Pay(string json) => Debug.Log("BashChannel Pay");

    public virtual void SwitchAccount() => Debug.Log("BashChannel SwitchAccount");

    public virtual void UpdateRoleInfo(RoleUpdateType type, string json) => Debug.Log("BashChannel UpdateRoleInfo");

    /// <summary>
    /// Unlike the other requests, leaves no log line.
    /// </summary>
    public virtual void VerifyRealName()
    {
    }

    public virtual bool isCurChannelHasExitDialog() => false;
}
