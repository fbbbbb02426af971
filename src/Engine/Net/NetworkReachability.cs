/*
 * Answers for InternetReachability, where LocalAreaNetwork applies unless an override is set.
 */
namespace Engine.Net;

public enum NetworkReachability
{
    NotReachable,
    CarrierDataNetwork,
    LocalAreaNetwork,
}
