/*
 * Checks the font lookup, the glyph sets and the font file check using small files in a temporary
 * directory, with no window opened. xUnit makes a new instance for each test, so the constructor,
 * the empty log and Dispose bracket one test at a time. The lookup tests pass in a fake process
 * runner, a fake environment reader and their own list of known paths, so their results do not
 * depend on the fonts installed. The file check is the exception: it also reads a real font when
 * the machine has one.
 */
using Engine.Sdl;

namespace Engine.Tests.Window;

/// <summary>Finding a Hangul font and the glyph sets loaded up front (no window needed).</summary>
public sealed class FontLookupTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "font-lookup-" + Guid.NewGuid().ToString("N"));
    private readonly EngineLog log = new() { Writer = null };

    public FontLookupTests() => Directory.CreateDirectory(dir);

    /// <summary>
    /// These four bytes are no complete font, yet the lookup tests get such files back as
    /// candidates, so being listed does not mean that a file can be rasterised.
    /// </summary>
    private string Font(string name)
    {
        var path = Path.Combine(dir, name);
        File.WriteAllBytes(path, new byte[] { 0, 1, 0, 0 });
        return path;
    }

    [Fact]
    public void Candidates_come_in_order_configured_then_environment_then_fontconfig_then_known_paths()
    {
        var configured = Font("Configured.ttf");
        var fromEnv = Font("FromEnv.otf");
        var matched = Font("NanumGothic.ttf");
        var bold = Font("NanumGothicBold.ttf");
        var myeongjo = Font("NanumMyeongjo.ttf");
        var known = Font("Known.ttf");
        var calls = new List<string>();
        // Stands in for fontconfig. The listing names the matched font again, puts Myeongjo before
        // the bold face and includes two paths that are never created, so the expected result
        // needs duplicates dropped, missing files skipped and the list reordered.
        string? Run(string program, IReadOnlyList<string> args)
        {
            calls.Add(program + " " + string.Join(" ", args));
            return program == "fc-match" ? matched
                : $"{myeongjo}: \n{bold}: \n{matched}: \n{dir}/Collection.ttc: \n{dir}/Missing.ttf: \n";
        }

        var found = FontLocator.Candidates(configured, log, Run, v => v == FontLocator.EnvironmentVariable ? fromEnv : null, new[] { known });

        Assert.Equal(new[] { configured, fromEnv, matched, bold, myeongjo, known }, found);
        Assert.Equal(new[] { "fc-match -f %{file} NanumGothic:lang=ko", "fc-list :lang=ko file" }, calls);

        // Taken one at a time, fontconfig is asked only as far as the candidates are read.
        calls.Clear();
        using var inTurn = FontLocator.InTurn(configured, log, Run, v => v == FontLocator.EnvironmentVariable ? fromEnv : null, new[] { known }).GetEnumerator();
        for (var i = 0; i < 2; i++) Assert.True(inTurn.MoveNext());
        // The first two candidates come from the configured path and the environment; only the
        // third step may start a process, and then only fc-match.
        Assert.Empty(calls);
        Assert.True(inTurn.MoveNext());
        Assert.Equal(matched, inTurn.Current);
        Assert.Equal(new[] { "fc-match -f %{file} NanumGothic:lang=ko" }, calls);
    }

    [Fact]
    public void A_shipped_font_comes_after_the_configured_one_and_before_the_system_s_and_is_not_missed_once_removed()
    {
        var configured = Font("Configured.ttf");
        var system = Font("NanumGothic.ttf");
        var shippedDir = Path.Combine(dir, "fonts");
        Directory.CreateDirectory(shippedDir);
        var shipped = Path.Combine(shippedDir, "Shipped.ttf");
        File.WriteAllBytes(shipped, new byte[] { 0, 1, 0, 0 });
        File.WriteAllText(Path.Combine(shippedDir, "OFL.txt"), "licence");
        // Null for fc-list acts as a program that gave no answer; the lookup must carry on with
        // what fc-match found.
        string? Run(string program, IReadOnlyList<string> args) => program == "fc-match" ? system : null;

        Assert.Equal(new[] { configured, shipped, system },
            FontLocator.Candidates(configured, log, Run, _ => null, Array.Empty<string>(), shippedDir));
        Assert.Equal(new[] { shipped, system }, FontLocator.Candidates(null, log, Run, _ => null, Array.Empty<string>(), shippedDir));

        File.Delete(shipped);
        Assert.Equal(new[] { system }, FontLocator.Candidates(null, log, Run, _ => null, Array.Empty<string>(), shippedDir));
        // One log serves all three lookups, so this also proves that an empty shipped directory
        // and the licence file beside the font are passed over silently.
        Assert.Empty(log.Recent);
    }

    [Fact]
    public void A_configured_path_that_is_no_font_file_is_logged_and_skipped()
    {
        var known = Font("Known.ttf");
        var notFont = Path.Combine(dir, "readme.txt");
        File.WriteAllText(notFont, "x");

        // Two different rejections: the configured path does not exist, while the environment
        // names a file that exists but is no font. Each must log its own line.
        var found = FontLocator.Candidates(Path.Combine(dir, "absent.ttf"), log, (_, _) => null, v => v == FontLocator.EnvironmentVariable ? notFont : null, new[] { known });

        Assert.Equal(new[] { known }, found);
        Assert.Equal(2, log.Recent.Count(l => l.Contains("looking elsewhere")));
    }

    [Fact]
    public void Without_fontconfig_or_any_font_there_are_no_candidates()
    {
        Assert.Empty(FontLocator.Candidates(null, log, (_, _) => null, _ => null, new[] { Path.Combine(dir, "none.ttf") }));
        Assert.Empty(log.Recent);
    }

    [Fact]
    public void The_standard_runner_returns_null_for_a_missing_program()
    {
        Assert.Null(FontLocator.RunProcess("no-such-program-" + Guid.NewGuid().ToString("N"), Array.Empty<string>()));
    }

    [Fact]
    public void The_common_hangul_set_is_the_2350_syllables_of_ks_x_1001()
    {
        var set = GlyphSets.CommonHangulSyllables();
        Assert.Equal(2350, set.Count);
        Assert.Equal(2350, set.Distinct().Count());
        // The first and last entries are read by index, so the set must stay in code point order
        // at its ends.
        Assert.Equal(0xAC00, set[0]);   // 가
        Assert.Equal(0xD79D, set[^1]);  // 힝
        Assert.Contains('한', set.Select(c => (char)c));
        Assert.DoesNotContain(0xB620, set); // 똠 is not among them
        Assert.DoesNotContain(0xD58F, set); // 햏 neither
        Assert.All(set, c => Assert.InRange(c, 0xAC00, 0xD7A3));

        var initial = GlyphSets.Initial();
        Assert.Equal(initial.Length, initial.Distinct().Count());
        foreach (var c in new[] { 'A', '~', '%', 'ㄱ', 'ㅎ', '·', '※', '★', '☆', '♥', '→', '←', '↑', '↓', '○', '●', '◆', '▶', '◀', '△', '▽', '…', '×' })
            Assert.Contains((int)c, initial);
    }

    [Fact]
    public void Only_whole_truetype_or_opentype_files_reach_the_rasteriser()
    {
        // Without an installed font the real-file half is skipped; the made-up inputs below are
        // checked regardless.
        var real = FontLocator.Candidates(null, null).FirstOrDefault();
        if (real != null)
        {
            var data = File.ReadAllBytes(real);
            Assert.True(FontFile.LooksUsable(data), real);
            Assert.False(FontFile.LooksUsable(data.AsSpan(0, data.Length / 2)), "a truncated file");
        }
        var random = new byte[4096];
        // The fixed seed gives the same bytes on each run, so a failure can be repeated.
        new Random(3).NextBytes(random);
        Assert.False(FontFile.LooksUsable(random));
        Assert.False(FontFile.LooksUsable(ReadOnlySpan<byte>.Empty));
        Assert.False(FontFile.LooksUsable("ttcf\0\0\0\0\0\0\0\0\0\0\0\0"u8));
    }

    public void Dispose()
    {
        // A directory that cannot be deleted must not fail a test that passed; its unique name
        // keeps it from disturbing later runs.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
