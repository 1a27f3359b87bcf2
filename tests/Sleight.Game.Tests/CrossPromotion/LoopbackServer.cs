/*
 * Gives the download tests a real HTTP server whose answers and request count they control. The
 * constructor picks a port, starts the listener and runs one loop in the background that answers
 * requests one after another. Serve may be called while that loop runs, so the route table they
 * share is used under a lock. Dispose stops the listener, which ends the loop.
 */
using System.Net;
using System.Net.Sockets;

namespace Sleight.Game.Tests.CrossPromotion;

/// <summary>
/// A web server on the loopback address that answers each path with its bytes; a path marked cut short announces its
/// whole length, sends half and drops the connection.
/// </summary>
sealed class LoopbackServer : IDisposable
{
    readonly HttpListener listener = new();
    readonly Dictionary<string, (byte[] Body, bool CutShort)> routes = new();
    readonly Task serving;

    public LoopbackServer()
    {
        var port = FreePort();
        BaseUrl = $"http://127.0.0.1:{port}/";
        listener.Prefixes.Add(BaseUrl);
        listener.Start();
        serving = Task.Run(ServeAsync);
    }

    public string BaseUrl { get; }

    /// <summary>
    /// A field because Interlocked.Increment needs a reference to it; it goes up before the route
    /// lookup, so requests answered with 404 count as well.
    /// </summary>
    public int Requests;

    public string Serve(string path, byte[] body, bool cutShort = false)
    {
        // Setting by key lets a test replace an earlier answer for the same path.
        lock (routes) routes["/" + path] = (body, cutShort);
        return BaseUrl + path;
    }

    async Task ServeAsync()
    {
        while (listener.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await listener.GetContextAsync();
            }
            catch (Exception ex) when (ex is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                // Stopping or closing the listener makes the pending wait throw, which is how the
                // loop normally ends.
                return;
            }
            Interlocked.Increment(ref Requests);
            (byte[] Body, bool CutShort) route;
            bool found;
            lock (routes) found = routes.TryGetValue(context.Request.Url!.AbsolutePath, out route);
            var response = context.Response;
            if (!found)
            {
                response.StatusCode = 404;
                response.Close();
                continue;
            }
            // The whole length is announced even for a cut answer, so that the client can tell
            // that bytes are missing.
            response.ContentLength64 = route.Body.Length;
            try
            {
                await response.OutputStream.WriteAsync(route.Body.AsMemory(0, route.CutShort ? route.Body.Length / 2 : route.Body.Length));
                await response.OutputStream.FlushAsync();
                // Abort drops the connection without completing the answer, whereas Close finishes
                // it properly.
                if (route.CutShort) response.Abort();
                else response.Close();
            }
            catch (HttpListenerException)
            {
            }
        }
    }

    static int FreePort()
    {
        // Port 0 lets the system choose a free port; disposing the probe on return releases it for
        // the listener.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    public void Dispose()
    {
        listener.Stop();
        listener.Close();
        serving.Wait(TimeSpan.FromSeconds(5));
    }
}
