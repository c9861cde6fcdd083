using System.Net.Sockets;

namespace Tests.Shared;

/// <summary>A Unix socket bound at a path: a file system entry that is not a file, safe to make in a temporary folder.</summary>
internal static class SocketFile
{
    public static Socket At(string path)
    {
        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        socket.Bind(new UnixDomainSocketEndPoint(path));
        return socket;
    }
}
