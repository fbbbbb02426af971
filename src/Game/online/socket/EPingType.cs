/*
 * Tells apart the two transports a ping can use.
 */
namespace Drevik.Online.Socket;

public enum EPingType
{
    Udp = 0,
    Tcp = 1,
}
