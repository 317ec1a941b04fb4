using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Engine.Tests.Net;

/// <summary>
/// A one-request-at-a-time HTTP server on 127.0.0.1 that records each request exactly as it arrived on the
/// wire (header lines and body bytes) and answers with a canned reply.
/// </summary>
internal sealed class RawHttpServer : IDisposable
{
    public sealed record Received(string RequestLine, IReadOnlyList<string> HeaderLines, byte[] Body)
    {
        public string? Header(string name) =>
            HeaderLines.Where(l => l.StartsWith(name + ":", StringComparison.OrdinalIgnoreCase))
                       .Select(l => l[(name.Length + 1)..].Trim()).FirstOrDefault();
    }

    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly List<Received> received = new();

    public int Status { get; set; } = 200;
    public byte[] ReplyBody { get; set; } = Encoding.UTF8.GetBytes("ok");
    /// <summary>Read the request but never answer (for time-outs).</summary>
    public bool Silent { get; set; }
    /// <summary>How long each reply waits before it is written.</summary>
    public int ReplyDelayMs { get; set; }
    /// <summary>Answer the first request and keep its connection open; every later request is read and its
    /// connection closed with no reply (a server that drops a kept connection).</summary>
    public bool DropAfterFirst { get; set; }

    public RawHttpServer()
    {
        listener.Start();
        _ = Task.Run(Serve);
    }

    public string Url(string path = "/") => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}{path}";

    public IReadOnlyList<Received> Requests { get { lock (received) return received.ToArray(); } }

    private async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) { return; }
            _ = Task.Run(() => Handle(client));
        }
    }

    private async Task Handle(TcpClient client)
    {
        using var _ = client;
        var stream = client.GetStream();
        while (await HandleOne(stream)) { }
    }

    // One request on the connection; true when the connection stays open for another.
    private async Task<bool> HandleOne(NetworkStream stream)
    {
        var buffer = new List<byte>();
        var chunk = new byte[4096];
        int headerEnd;
        while ((headerEnd = IndexOfBlankLine(buffer)) < 0)
        {
            var n = await stream.ReadAsync(chunk, stop.Token);
            if (n == 0) return false;
            buffer.AddRange(chunk.AsSpan(0, n).ToArray());
        }
        var head = Encoding.ASCII.GetString(buffer.GetRange(0, headerEnd).ToArray());
        var lines = head.Split("\r\n");
        var headers = lines.Skip(1).ToList();
        var length = headers.Where(l => l.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))
                            .Select(l => int.Parse(l[15..].Trim())).FirstOrDefault();
        var body = buffer.Skip(headerEnd + 4).ToList();
        while (body.Count < length)
        {
            var n = await stream.ReadAsync(chunk, stop.Token);
            if (n == 0) break;
            body.AddRange(chunk.AsSpan(0, n).ToArray());
        }
        int count;
        lock (received)
        {
            received.Add(new Received(lines[0], headers, body.ToArray()));
            count = received.Count;
        }
        if (Silent) { try { await Task.Delay(Timeout.Infinite, stop.Token); } catch (OperationCanceledException) { } return false; }
        if (DropAfterFirst && count > 1) return false;
        if (ReplyDelayMs > 0) await Task.Delay(ReplyDelayMs, stop.Token);
        var keep = DropAfterFirst ? "keep-alive" : "close";
        var reply = Encoding.ASCII.GetBytes($"HTTP/1.1 {Status} Status\r\nContent-Length: {ReplyBody.Length}\r\nConnection: {keep}\r\n\r\n");
        await stream.WriteAsync(reply.Concat(ReplyBody).ToArray(), stop.Token);
        return DropAfterFirst;
    }

    private static int IndexOfBlankLine(List<byte> b)
    {
        for (var i = 0; i + 3 < b.Count; i++)
            if (b[i] == '\r' && b[i + 1] == '\n' && b[i + 2] == '\r' && b[i + 3] == '\n') return i;
        return -1;
    }

    /// <summary>A loopback port that nothing listens on.</summary>
    public static int ClosedPort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
    }
}
