using Xunit.Abstractions;

namespace Game.Tests;

public class ArchitectureTests(ITestOutputHelper output)
{
    private static readonly SubsystemGraph Graph = SubsystemGraph.Read(typeof(GameApp).Assembly.Location);

    [Fact]
    public void Graph_is_printed()
    {
        output.WriteLine(Graph.Describe());
        Assert.Contains("Core", Graph.Subsystems);
    }
}
