using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("Engine.Tests")]
// The draw benchmark replays a frame through the window library with the renderer's own textures and glyphs.
[assembly: InternalsVisibleTo("Benchmarks")]
