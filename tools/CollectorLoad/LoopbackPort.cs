using System.Net;
using System.Net.Sockets;

namespace TrioTale.CollectorLoad;

/// <summary>A port on 127.0.0.1 that nothing listens on at the moment, for a server started next.</summary>
public static class LoopbackPort
{
    public static int Free()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
