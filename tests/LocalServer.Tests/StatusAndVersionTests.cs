/*
 * Checks the status document and the version calls, which a client can read before it has a token.
 * The status text is read the way the client does it, by cutting the string instead of parsing
 * JSON, so member order and forbidden characters matter. The Faults switches of a running server
 * close it, open it again or change the version it reports.
 */
namespace LocalServer.Tests;

public class StatusAndVersionTests
{
    /// <summary>How the client reads the document: pieces at ",", then at the quotation mark, the fourth piece.</summary>
    private static (string Status, string CheckDuration) ReadLikeTheClient(string text)
    {
        // Cutting {"status":"1" at the quotation marks gives {, status, : and 1, so index 3 is the
        // value. A comma or quotation mark inside one of the first two values would shift the
        // pieces.
        var members = text.Split(',');
        return (members[0].Split('"')[3], members[1].Split('"')[3]);
    }

    [Fact]
    public async Task Status_document_says_open_by_default()
    {
        await using var h = await ServerHarness.StartAsync();
        string text = await h.Http.GetStringAsync("serverstatus.json");

        // The text is compared literally, since an added space is harmless to JSON but a changed
        // member order breaks the client's cutting.
        Assert.Equal("{\"status\":\"1\",\"checkDuration\":\"\",\"message\":\"\"}", text);
        Assert.Equal("1", ReadLikeTheClient(text).Status);
    }

    [Fact]
    public async Task Closed_server_shows_its_maintenance_text_and_opens_again()
    {
        await using var h = await ServerHarness.StartAsync();
        // The second text may hold a comma and quotation marks because message comes last, after
        // the two pieces the client cuts out.
        h.Server.Faults.Close("2025-07-01 09:00:00 까지 점검", "정기 점검, 곧 돌아옵니다 \"감사\"");

        string text = await h.Http.GetStringAsync("serverstatus.json");
        var (status, shown) = ReadLikeTheClient(text);
        Assert.NotEqual("1", status);
        Assert.Equal("2025-07-01 09:00:00 까지 점검", shown);
        // A real JSON parser shows that the quotation marks in the message were escaped properly.
        using (var doc = System.Text.Json.JsonDocument.Parse(text))
            Assert.Equal("정기 점검, 곧 돌아옵니다 \"감사\"", doc.RootElement.GetProperty("message").GetString());

        h.Server.Faults.Open();
        Assert.Equal("1", ReadLikeTheClient(await h.Http.GetStringAsync("serverstatus.json")).Status);
    }

    /// <summary>
    /// With "09:00, 10:00" the client would show only 09:00. Quotation marks, backslashes and line
    /// breaks need escapes in JSON, which cutting does not undo.
    /// </summary>
    [Theory]
    [InlineData("09:00, 10:00")]
    [InlineData("say \"hi\"")]
    [InlineData("a\\b")]
    [InlineData("line\nbreak")]
    public void Maintenance_texts_the_client_cannot_split_are_refused(string text)
    {
        var faults = new Faults.FaultSwitches();
        Assert.Throws<ArgumentException>(() => faults.Close(text));
        // The text is checked before the switch moves, so a refused call leaves the server open.
        Assert.False(faults.Snapshot().Closed);
    }

    [Theory]
    [InlineData("GetVersionGoogle")]
    [InlineData("GetVersion")]
    public async Task Versions_need_no_token_and_report_the_settings_version(string api)
    {
        await using var h = await ServerHarness.StartAsync();
        var reply = await h.PostAsync(api, "{}", token: null);

        Assert.Equal(0, reply.GetProperty("result").GetInt32());
        // GetVersion wraps the version in a list, while GetVersionGoogle has it at the top level.
        string version = api == "GetVersion"
            ? reply.GetProperty("versionInfoList")[0].GetProperty("version").GetString()!
            : reply.GetProperty("version").GetString()!;
        Assert.Equal(h.Server.Settings.AppVersion, version);
        // Guards the comparison above, which two empty texts would also pass.
        Assert.False(string.IsNullOrEmpty(version));
    }

    [Fact]
    public async Task Reported_version_can_be_switched_to_test_the_update_popup()
    {
        await using var h = await ServerHarness.StartAsync();
        h.Server.Faults.ReportedVersion = "9.9.9";
        Assert.Equal("9.9.9", (await h.PostAsync("GetVersionGoogle")).GetProperty("version").GetString());
    }
}
