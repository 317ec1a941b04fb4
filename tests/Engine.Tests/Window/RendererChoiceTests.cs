using Engine.Sdl;

namespace Engine.Tests.Window;

public sealed class RendererChoiceTests
{
    [Theory]
    // video driver, SDL_RENDER_DRIVER, the display's extensions; the renderer asked for (null: SDL's own choice)
    [InlineData("x11", null, "", "software")]              // a virtual frame buffer: OpenGL would be a software rasteriser
    [InlineData("x11", null, "DRI3", null)]
    [InlineData("x11", null, "DRI2", null)]
    [InlineData("x11", "", "GLX", "software")]
    [InlineData("x11", "opengl", "", "opengl")]            // a renderer the user named stands
    [InlineData("wayland", null, "", null)]                // only X is asked
    [InlineData("windows", null, "", null)]
    public void A_display_without_direct_rendering_gets_the_software_renderer(string driver, string? asked, string extensions, string? expected)
    {
        var offered = extensions.Split(',', StringSplitOptions.RemoveEmptyEntries);
        var askedFor = new List<string>();
        var chosen = RendererChoice.For(driver, asked, name => { askedFor.Add(name); return offered.Contains(name); });
        Assert.Equal(expected, chosen);
        if (driver != "x11") Assert.Empty(askedFor);
    }

    [Theory]
    [InlineData("software", null, true)]
    [InlineData("software", "1", false)]   // the user's own setting of the hint stands
    [InlineData("opengl", null, false)]
    [InlineData(null, null, false)]
    public void Only_a_software_renderer_keeps_its_window_surface_off_the_gpu(string? chosen, string? asked, bool expected) =>
        Assert.Equal(expected, RendererChoice.KeepFramebufferOffGpu(chosen, asked));
}

/// <summary>The renderer the test window was really given, and what it loaded.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowRendererTests : WindowTestBase
{
    [Fact]
    public void On_a_display_without_direct_rendering_no_opengl_driver_is_loaded_into_the_process()
    {
        if (Win.VideoDriver != "x11" || Environment.GetEnvironmentVariable("SDL_RENDER_DRIVER") is { Length: > 0 }) return;
        var direct = Win.DisplayHasExtension("DRI3") || Win.DisplayHasExtension("DRI2");
        if (direct)
        {
            Assert.NotEqual("software", Win.RendererName);
            return;
        }
        Assert.Equal("software", Win.RendererName);
        var maps = File.ReadAllLines("/proc/self/maps");
        Assert.DoesNotContain(maps, l => l.Contains("libGLX", StringComparison.Ordinal) || l.Contains("libLLVM", StringComparison.Ordinal)
                                         || l.Contains("swrast", StringComparison.Ordinal) || l.Contains("gallium", StringComparison.Ordinal));
    }
}
