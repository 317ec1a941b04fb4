namespace EndToEnd.Tests;

/// <summary>
/// Tests that put windows on the shared display (the program's own, or one typed into through the input
/// method) run one at a time: a window that opens takes the keyboard focus from another.
/// </summary>
[CollectionDefinition(Name)]
public sealed class DisplayCollection
{
    public const string Name = "windows on the display";
}
