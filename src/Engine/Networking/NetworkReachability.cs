namespace Engine;

/// <summary>How the device reaches the internet, as <see cref="Application.InternetReachability"/> reports it.</summary>
public enum NetworkReachability
{
    NotReachable = 0,
    ReachableViaCarrierDataNetwork = 1,
    ReachableViaLocalAreaNetwork = 2,
}
