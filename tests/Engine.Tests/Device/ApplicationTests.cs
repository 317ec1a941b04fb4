/*
 * Checks what Application and Screen report and do on a desktop host: which links are opened, what
 * is logged about them, the facts taken from settings, quitting and the language read from a
 * locale. The link tests register a RecordingOpener on the host before calling OpenURL, then read
 * its list and the host's recent log. The language test calls a plain function and needs no host.
 */
using Engine.Device;
using Engine.Tests.Services;

namespace Engine.Tests.Device;

public class ApplicationTests
{
    /// <summary>
    /// Stands in for the desktop's opener, so that no browser or mail program starts, and reports
    /// success for each link it receives.
    /// </summary>
    private sealed class RecordingOpener : IUrlOpener
    {
        public readonly List<string> Opened = new();
        public bool Open(string url) { Opened.Add(url); return true; }
    }

    /// <summary>
    /// Only http, https and mailto links pass. The refused rows also include an http link with no
    /// host, one with a line break inside, text shaped like a command-line option, and empty text.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/notice?id=3", true)]
    [InlineData("http://127.0.0.1:5080/", true)]
    [InlineData("mailto:support@sample-games.example?subject=%EB%B2%84%EA%B7%B8&body=a%20b", true)]
    [InlineData("market://details?id=com.sample.towerheroes", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("http://", false)]
    [InlineData("https://example.com/\nrm -rf", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    public void Only_web_and_mail_links_reach_the_desktop_opener(string url, bool opens)
    {
        using var h = new ServiceHost();
        var opener = new RecordingOpener();
        h.Host.SetService<IUrlOpener>(opener);

        Application.OpenURL(url);

        // The link must arrive once and unchanged, with its percent escapes still in place.
        if (opens) Assert.Equal(new[] { url }, opener.Opened);
        else Assert.Empty(opener.Opened);
        // Holds for both outcomes: a refused link is logged too, even an empty one.
        Assert.Contains(h.Host.Log.Recent, l => l.Contains("open link"));
    }

    [Fact]
    public void A_store_link_is_logged_and_mail_details_are_not()
    {
        using var h = new ServiceHost();
        h.Host.SetService<IUrlOpener>(new RecordingOpener());
        Application.OpenURL("market://details?id=com.sample.towerheroes");
        // Both links go to the same log, so one list shows the market link in full but neither the
        // mail's address nor its body.
        Application.OpenURL("mailto:support@sample-games.example?body=Nickname%3A%20hero");
        Assert.Contains(h.Host.Log.Recent, l => l.Contains("market://details?id=com.sample.towerheroes"));
        Assert.DoesNotContain(h.Host.Log.Recent, l => l.Contains("Nickname") || l.Contains("support@"));
    }

    [Fact]
    public void Facts_come_from_the_settings_and_quit_ends_the_host()
    {
        using var h = new ServiceHost(new() { ["appVersion"] = "1.2.10", ["packageId"] = "com.sample.towerheroes" });
        Assert.Equal("1.2.10", Application.version);
        Assert.Equal("com.sample.towerheroes", Application.identifier);
        Assert.False(Application.isMobilePlatform);
        Assert.NotEqual(RuntimePlatform.Android, Application.platform);
        Assert.False(string.IsNullOrEmpty(Application.deviceModel));
        Assert.False(string.IsNullOrEmpty(Application.operatingSystem));

        Application.keepScreenOn = true;
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        Assert.True(Application.keepScreenOn);
        Assert.Equal(SleepTimeout.NeverSleep, Screen.sleepTimeout);

        var quitting = 0;
        // The handler is attached before Quit because the event is raised inside that call: no
        // frame is stepped before the count is checked.
        h.Host.Quitting += () => quitting++;
        Application.Quit();
        Assert.True(h.Host.QuitRequested);
        Assert.Equal(1, quitting);
    }

    /// <summary>
    /// The region matters for Chinese, where TW selects the traditional form. The C locale and a
    /// missing one count as English, while a language code that isn't recognised gives Unknown and
    /// does not fall back to English.
    /// </summary>
    [Theory]
    [InlineData("ko_KR.UTF-8", SystemLanguage.Korean)]
    [InlineData("en_US.UTF-8", SystemLanguage.English)]
    [InlineData("C.UTF-8", SystemLanguage.English)]
    [InlineData("zh_TW.UTF-8", SystemLanguage.ChineseTraditional)]
    [InlineData("xx_YY", SystemLanguage.Unknown)]
    [InlineData(null, SystemLanguage.English)]
    public void The_system_language_is_read_from_the_locale(string? locale, SystemLanguage expected) =>
        Assert.Equal(expected, Application.LanguageFromLocale(locale));
}
