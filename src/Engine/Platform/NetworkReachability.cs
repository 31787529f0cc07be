/*
 * Result type of Application.internetReachability, which returns only NotReachable or
 * ReachableViaLocalAreaNetwork.
 */
namespace Stuntline.Engine;

public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
