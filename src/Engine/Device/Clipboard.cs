namespace Engine.Device;

/// <summary>The system clipboard. The window host installs the real one; without a window it is kept in memory.</summary>
public interface IClipboard
{
    void SetText(string text);
    string GetText();
}

/// <summary>A clipboard of this process only, for hosts without a window.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string text = "";
    public void SetText(string value) => text = value ?? "";
    public string GetText() => text;
}

/// <summary>The current host's clipboard, under the name game code uses.</summary>
public static class GUIUtility
{
    public static string systemCopyBuffer
    {
        get => EngineHost.Current.Service<IClipboard>(_ => new MemoryClipboard()).GetText();
        set => EngineHost.Current.Service<IClipboard>(_ => new MemoryClipboard()).SetText(value ?? "");
    }
}
