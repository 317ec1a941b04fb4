using Engine.Rendering;

namespace Engine.UI;

/// <summary>The UI's part of a frame: input to widgets (third step) and the draw list (sixth step).</summary>
internal static partial class FrameStages
{
    internal static void ProcessInput(EngineHost host) => ProcessInputImpl(host);
    internal static void BuildDrawList(EngineHost host, DrawList list, DrawList previous) => BuildDrawListImpl(host, list, previous);

    static partial void ProcessInputImpl(EngineHost host);
    static partial void BuildDrawListImpl(EngineHost host, DrawList list, DrawList previous);
}
