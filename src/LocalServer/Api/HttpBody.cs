using System.Buffers;
using Microsoft.AspNetCore.Http;

namespace LocalServer.Api;

internal static class HttpBody
{
    /// <summary>Reads the request body; null when it is longer than <paramref name="limit"/> bytes.</summary>
    public static async Task<byte[]?> ReadAsync(HttpContext ctx, int limit)
    {
        if (ctx.Request.ContentLength > limit)
            return null;
        using var buffer = new MemoryStream(ctx.Request.ContentLength is long n and > 0 ? (int)n : 256);
        // A pooled chunk: every request reads one, and they are small and many.
        var chunk = ArrayPool<byte>.Shared.Rent(8192);
        try
        {
            int read;
            while ((read = await ctx.Request.Body.ReadAsync(chunk, ctx.RequestAborted)) > 0)
            {
                if (buffer.Length + read > limit)
                    return null;
                buffer.Write(chunk, 0, read);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(chunk);
        }
        return buffer.ToArray();
    }
}
