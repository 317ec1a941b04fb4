using System.Text.Json;

namespace LocalServer;

/// <summary>The part of the shared settings file that the server reads.</summary>
public sealed class ServerSettings
{
    /// <summary>The application version the server reports as current.</summary>
    public required string AppVersion { get; init; }

    /// <summary>Password the server seals secure codes with (the client opens them with it).</summary>
    public required string KeyDecrypt { get; init; }

    /// <summary>Password the client seals returned codes with (the server opens them with it).</summary>
    public required string KeyEncrypt { get; init; }

    /// <summary>Iteration count of the cipher's key derivation.</summary>
    public required int Iterations { get; init; }

    /// <summary>Developer tools (the endless tower's floor jump) are answered only in a test build ("testMode").</summary>
    public bool DeveloperTools { get; init; }

    public static ServerSettings Load(string path)
    {
        if (!File.Exists(path))
            throw new FileNotFoundException($"settings file not found: {path}", path);

        using var doc = JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions
        {
            AllowTrailingCommas = true,
            CommentHandling = JsonCommentHandling.Skip,
        });
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException($"settings file is not a JSON object: {path}");

        string appVersion = RequiredText(root, "appVersion", path);
        if (!root.TryGetProperty("cipher", out var cipher) || cipher.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException($"settings file lacks the \"cipher\" object: {path}");

        string keyDecrypt = RequiredText(cipher, "keyDecrypt", path);
        string keyEncrypt = RequiredText(cipher, "keyEncrypt", path);
        if (!cipher.TryGetProperty("iterations", out var it) || it.ValueKind != JsonValueKind.Number
            || !it.TryGetInt32(out int iterations) || iterations < 1)
            throw new InvalidDataException($"settings \"cipher.iterations\" must be a whole number of at least 1: {path}");

        return new ServerSettings
        {
            AppVersion = appVersion,
            KeyDecrypt = keyDecrypt,
            KeyEncrypt = keyEncrypt,
            Iterations = iterations,
            DeveloperTools = root.TryGetProperty("testMode", out var test) && test.ValueKind == JsonValueKind.True,
        };
    }

    private static string RequiredText(JsonElement obj, string key, string path)
    {
        // Never echo the value: some of these keys are secrets.
        if (!obj.TryGetProperty(key, out var v) || v.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(v.GetString()))
            throw new InvalidDataException($"settings \"{key}\" must be a non-empty text: {path}");
        return v.GetString()!;
    }
}
