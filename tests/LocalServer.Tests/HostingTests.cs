/*
 * Checks where the server agrees to listen and that it refuses to start on incomplete settings,
 * using both full starts and the URL parser alone.
 */
namespace LocalServer.Tests;

public class HostingTests
{
    [Fact]
    public async Task Starts_on_a_free_loopback_port_with_a_web_root_base_url()
    {
        // Both servers run at the same time, so differing base URLs show that each one got a port
        // of its own.
        await using var a = await ServerHarness.StartAsync();
        await using var b = await ServerHarness.StartAsync();

        Assert.Matches(@"^http://127\.0\.0\.1:\d+/$", a.Server.BaseUrl);
        Assert.NotEqual(a.Server.BaseUrl, b.Server.BaseUrl);
        Assert.Equal(a.Server.BaseUrl + "api/", a.Server.ApiUrl);
    }

    /// <summary>
    /// The rows cover every-interface, network and wildcard addresses, https, an added path and an
    /// empty value.
    /// </summary>
    [Theory]
    [InlineData("http://0.0.0.0:0")]
    [InlineData("http://192.168.1.10:8080")]
    [InlineData("http://*:5000")]
    [InlineData("https://127.0.0.1:0")]
    [InlineData("http://127.0.0.1:0/api/")]
    [InlineData("")]
    public async Task Refuses_to_listen_beyond_loopback(string urls)
    {
        await Assert.ThrowsAsync<ArgumentException>(() => LocalGameServer.StartAsync(new LocalServerOptions { Urls = urls }));
    }

    [Theory]
    [InlineData("http://localhost:0")]
    [InlineData("http://[::1]:0")]
    public void Loopback_names_are_accepted(string urls)
    {
        // Only parses the URL, so the case does not need a working IPv6 interface.
        var endpoint = Assert.Single(LocalGameServer.ParseUrls(urls));
        Assert.True(System.Net.IPAddress.IsLoopback(endpoint.Address));
    }

    [Fact]
    public async Task Settings_without_the_cipher_are_refused()
    {
        string file = Path.GetTempFileName();
        // Valid JSON, so the refusal comes from the missing cipher entry and not from a parse
        // error.
        File.WriteAllText(file, "{\"appVersion\":\"1.0.0\"}");
        try
        {
            var e = await Assert.ThrowsAsync<InvalidDataException>(() =>
                LocalGameServer.StartAsync(new LocalServerOptions { SettingsPath = file }));
            Assert.Contains("cipher", e.Message);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
