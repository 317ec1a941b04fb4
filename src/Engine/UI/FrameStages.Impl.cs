using Engine.Rendering;

namespace Engine.UI;

internal static partial class FrameStages
{
    /// <summary>Layout first, so the pointer hits what the player sees; then pointer, wheel and keys.</summary>
    static partial void ProcessInputImpl(EngineHost host)
    {
        UILayout.Run(host);
        EventSystem.Of(host).Process();
    }

    /// <summary>Layout again (Update and timers may have changed things), then the draw list.</summary>
    static partial void BuildDrawListImpl(EngineHost host, DrawList list, DrawList previous)
    {
        UILayout.Run(host);
        DrawListBuilder.Of(host).Build(host, list, previous);
    }
}
