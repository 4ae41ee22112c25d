/*
 * Gives tests a real socket peer that stalls or fails on demand. The constructor binds the
 * listener, publishes its address and starts one background loop, which accepts clients one after
 * another, counts them, and either keeps each open or answers it with a 500. The loop's end and
 * Dispose share one Close, so the list of held clients is guarded by a lock.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Laundry.Tests.Services;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 that misbehaves on purpose: it either never answers (holding the
/// connection open) or answers 500. It serves a bounded number of connections and stops by itself
/// after its lifetime, or when disposed.
/// </summary>
sealed class LoopbackServer : IDisposable
{
    public enum Mode { Hang, Fail }

    const int MaxConnections = 16;
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers of tests running side by side do not
    /// collide.
    /// </summary>
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop;
    readonly List<TcpClient> held = [];
    int served;

    public LoopbackServer(Mode mode, TimeSpan lifetime)
    {
        stop = new CancellationTokenSource(lifetime);
        listener.Start();
        // The chosen port can be read only once the listener has started.
        Address = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";
        _ = Task.Run(() => Serve(mode));
    }

    public string Address { get; }
    public int Served => Volatile.Read(ref served);

    async Task Serve(Mode mode)
    {
        try
        {
            while (!stop.IsCancellationRequested && Served < MaxConnections)
            {
                TcpClient client = await listener.AcceptTcpClientAsync(stop.Token);
                // Counted on accept, so a client that is never answered counts too.
                Interlocked.Increment(ref served);
                if (mode == Mode.Hang)
                {
                    lock (held) held.Add(client); // read nothing, answer nothing
                    continue;
                }
                using (client)
                {
                    NetworkStream stream = client.GetStream();
                    byte[] buffer = new byte[4096];
                    _ = await stream.ReadAsync(buffer, stop.Token);
                    byte[] answer = Encoding.ASCII.GetBytes("HTTP/1.1 500 Internal Server Error\r\nContent-Length: 0\r\nConnection: close\r\n\r\n");
                    await stream.WriteAsync(answer, stop.Token);
                }
            }
        }
        catch (OperationCanceledException) { }
        catch (ObjectDisposedException) { }
        catch (SocketException) { }
        finally { Close(); }
    }

    /// <summary>
    /// Runs from both Dispose and the loop's finally; the later run disposes a client that was
    /// added after the earlier one.
    /// </summary>
    void Close()
    {
        listener.Stop();
        lock (held)
        {
            foreach (TcpClient c in held) c.Dispose();
            held.Clear();
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        Close();
        stop.Dispose();
    }
}
