/*
 * Tests the Prefs key and value store through real files, where opening another ServiceHost on the
 * same folder plays the part of a restart. Changes stay in memory until the next frame, a quit or
 * a dispose writes them to the main file, with a second copy beside it. On start, an unreadable
 * file is set aside under a ".bad-" name and the copy takes its place. Prefs.LostFiles names the
 * files set aside only when neither could be read. Prefs acts on the current host, so each test
 * opens its host first.
 */
using System.Text.Json;
using Engine.Storage;
using Engine.Tests.Services;

namespace Engine.Tests.Storage;

public class PrefsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and each row of a theory, so no two share a folder.
    /// The folder isn't created here; tests that plant a file before the host starts create it
    /// themselves.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "engine-prefs-" + Guid.NewGuid().ToString("N"));
    private string FilePath => Path.Combine(dir, PrefsStore.FileName);

    /// <summary>
    /// ServiceHost leaves a folder that was passed to it in place, so the test removes it, after
    /// the hosts in the test body are disposed.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Values_survive_a_restart_in_an_owner_only_json_object_file()
    {
        using (var h = new ServiceHost(dataDir: dir))
        {
            Prefs.SetInt("iTutoStart", 3);
            Prefs.SetInt("iNeg", -7);
            Prefs.SetString("sNewsLastSeq", "12");
            Prefs.SetString("uuid", "사용자 \"따옴표\" \\ /");
            Prefs.SetString("gone", "x");
            Prefs.DeleteKey("gone");
            Assert.False(File.Exists(FilePath)); // written with the next frame, not on every change
            h.Frames();
            Assert.True(File.Exists(FilePath));
        }

        // The file and its last good copy, and no temporary file left behind.
        var lastGood = Path.Combine(dir, PrefsStore.LastGoodName);
        Assert.Equal(new[] { FilePath, lastGood }, Directory.GetFiles(dir).Order());
        Assert.Equal(File.ReadAllText(FilePath), File.ReadAllText(lastGood));
        // Windows has no Unix file modes and the call throws there, so the owner-only check runs
        // on the other systems.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(FilePath));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(lastGood));
        }
        using (var doc = JsonDocument.Parse(File.ReadAllText(FilePath)))
        {
            // The kind of each value is kept: SetInt writes a number, and the text "12" stays a
            // string. That is why GetInt on sNewsLastSeq gives the default further down.
            Assert.Equal(JsonValueKind.Number, doc.RootElement.GetProperty("iTutoStart").ValueKind);
            Assert.Equal(JsonValueKind.String, doc.RootElement.GetProperty("sNewsLastSeq").ValueKind);
            // Five keys were set and "gone" was deleted before the first write, which leaves four.
            Assert.Equal(4, doc.RootElement.EnumerateObject().Count());
        }

        using (new ServiceHost(dataDir: dir))
        {
            Assert.Equal(3, Prefs.GetInt("iTutoStart"));
            Assert.Equal(-7, Prefs.GetInt("iNeg"));
            Assert.Equal("12", Prefs.GetString("sNewsLastSeq"));
            Assert.Equal("사용자 \"따옴표\" \\ /", Prefs.GetString("uuid"));
            Assert.False(Prefs.HasKey("gone"));
            // A text reads as the default integer, as a missing key does; an integer reads as its digits.
            Assert.Equal(0, Prefs.GetInt("sNewsLastSeq"));
            Assert.Equal(9, Prefs.GetInt("sNewsLastSeq", 9));
            Assert.Equal("3", Prefs.GetString("iTutoStart"));
            Assert.Equal("d", Prefs.GetString("missing", "d"));
            // The cleared store must win over the last good copy as well: the next host may not
            // bring the old values back from it.
            Prefs.DeleteAll();
            Prefs.Save();
        }

        using (new ServiceHost(dataDir: dir))
            Assert.False(Prefs.HasKey("iTutoStart"));
    }

    [Fact]
    public void Pending_changes_are_written_on_quit_and_on_dispose_without_another_frame()
    {
        using (var h = new ServiceHost(dataDir: dir))
        {
            Prefs.SetInt("iBgm", 2);
            // Quit writes at once, without a frame. The change to iEffect comes after it, so only
            // the dispose at the end of the block can save that one.
            h.Host.Quit();
            Assert.Contains("\"iBgm\": 2", File.ReadAllText(FilePath));
            Prefs.SetInt("iEffect", 1);
        }
        using (new ServiceHost(dataDir: dir))
            Assert.Equal(1, Prefs.GetInt("iEffect"));
    }

    /// <summary>
    /// Plain text, an array, an object cut off in the middle and an empty file. The array is valid
    /// JSON, but the root must be an object, so it counts as corrupt too.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"iBgm\": 1, \"sTime")]
    [InlineData("")]
    public void A_corrupt_file_is_set_aside_and_the_game_starts_fresh(string content)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(FilePath, content);
        using var h = new ServiceHost(dataDir: dir);

        // The cut-off row holds a complete iBgm entry, yet nothing is taken from it: a file is
        // read whole or not at all.
        Assert.False(Prefs.HasKey("iBgm"));
        var aside = Assert.Single(Directory.GetFiles(dir, PrefsStore.FileName + ".bad-*"));
        // The file set aside keeps its exact content, so it can still be examined or repaired by
        // hand.
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(h.Host.Log.Recent, l => l.Contains("corrupt"));

        Prefs.SetInt("iBgm", 1);
        h.Frames();
        using var doc = JsonDocument.Parse(File.ReadAllText(FilePath));
        Assert.Equal(1, doc.RootElement.GetProperty("iBgm").GetInt32());
    }

    [Fact]
    public void Values_of_other_kinds_in_the_file_are_dropped_and_the_rest_kept()
    {
        Directory.CreateDirectory(dir);
        // One value of each kind: 5 is kept, while 1.5 and null are dropped. 99999999999 is above
        // the integer limit of 2147483647 and becomes text.
        File.WriteAllText(FilePath, "{\"iOk\": 5, \"iReal\": 1.5, \"iHuge\": 99999999999, \"sNull\": null, \"sOk\": \"t\"}");
        using var h = new ServiceHost(dataDir: dir);
        Assert.Equal(5, Prefs.GetInt("iOk"));
        Assert.Equal("t", Prefs.GetString("sOk"));
        Assert.False(Prefs.HasKey("iReal"));
        // A whole number too large for an integer is kept as its digits.
        Assert.Equal("99999999999", Prefs.GetString("iHuge"));
        Assert.False(Prefs.HasKey("sNull"));
        // Dropping single values does not make the file corrupt, so nothing is set aside.
        Assert.Empty(Directory.GetFiles(dir, "*.bad-*"));
        // A store from before its copy was kept gets one as it is read, before any frame: what was kept.
        using var copy = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, PrefsStore.LastGoodName)));
        Assert.Equal(["iHuge", "iOk", "sOk"], copy.RootElement.EnumerateObject().Select(p => p.Name).Order());
        // No frame has run, yet the main file equals the copy, which lacks iReal and sNull. So the
        // main file was rewritten during the read as well.
        Assert.Equal(File.ReadAllText(FilePath), File.ReadAllText(Path.Combine(dir, PrefsStore.LastGoodName)));
    }

    /// <summary>
    /// The second row breaks off inside the user id. The shortened id must not be read as if it
    /// were the real one.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"uuid\": \"5d41c7a0")]
    [InlineData("")]
    public void A_damaged_file_gives_way_to_its_last_good_copy_and_the_user_id_is_kept(string damage)
    {
        // This first session writes the good copy that the second one falls back on.
        using (var h = new ServiceHost(dataDir: dir))
        {
            Prefs.SetString("uuid", "5d41c7a09e3b4f6e8a2d1c0b9f8e7a61");
            Prefs.SetInt("iGameNum", 4);
            h.Frames();
        }
        File.WriteAllText(FilePath, damage);

        using (var h = new ServiceHost(dataDir: dir))
        {
            Assert.Equal("5d41c7a09e3b4f6e8a2d1c0b9f8e7a61", Prefs.GetString("uuid"));
            Assert.Equal(4, Prefs.GetInt("iGameNum"));
            Assert.Equal(damage, File.ReadAllText(Assert.Single(Directory.GetFiles(dir, PrefsStore.FileName + ".bad-*"))));
            Assert.Empty(Prefs.LostFiles); // recovered: nothing to tell
            h.Frames();
        }
        // The good store is the file again.
        using var doc = JsonDocument.Parse(File.ReadAllText(FilePath));
        Assert.Equal("5d41c7a09e3b4f6e8a2d1c0b9f8e7a61", doc.RootElement.GetProperty("uuid").GetString());

        // A missing main file is treated like a damaged one: the copy is used, and the game
        // doesn't start fresh.
        File.Delete(FilePath);
        using (new ServiceHost(dataDir: dir))
            Assert.Equal("5d41c7a09e3b4f6e8a2d1c0b9f8e7a61", Prefs.GetString("uuid"));
    }

    [Theory]
    [InlineData("not json at all", "{\"uuid\": \"5d41")]
    [InlineData(null, "")] // the file lost, its copy damaged
    public void With_the_file_and_its_copy_both_unreadable_both_are_kept_aside_and_told(string? damage, string copyDamage)
    {
        Directory.CreateDirectory(dir);
        if (damage != null) File.WriteAllText(FilePath, damage);
        var copyPath = Path.Combine(dir, PrefsStore.LastGoodName);
        File.WriteAllText(copyPath, copyDamage);

        using (var h = new ServiceHost(dataDir: dir))
        {
            Assert.False(Prefs.HasKey("uuid"));
            var lost = Prefs.LostFiles;
            // One entry for each unreadable file. A file that is merely missing isn't listed, so a
            // null damage gives 1 and not 2.
            Assert.Equal(damage == null ? 1 : 2, lost.Count);
            Assert.All(lost, f => Assert.StartsWith(dir, f));
            if (damage != null) Assert.Equal(damage, File.ReadAllText(lost.Single(f => Path.GetFileName(f).StartsWith(PrefsStore.FileName + ".bad-"))));
            Assert.Equal(copyDamage, File.ReadAllText(lost.Single(f => Path.GetFileName(f).StartsWith(PrefsStore.LastGoodName + ".bad-"))));

            // The fresh store's writes leave the kept files as they were.
            Prefs.SetString("uuid", "new-account");
            h.Frames();
            Assert.All(lost, f => Assert.True(File.Exists(f)));
            // The list names the main file first and the copy last.
            Assert.Equal(copyDamage, File.ReadAllText(lost.Last()));
        }
        // Read whole the next time: nothing is told again.
        using (new ServiceHost(dataDir: dir))
        {
            Assert.Equal("new-account", Prefs.GetString("uuid"));
            // The list covers only the current start, so once a good store has been written the
            // warning is gone.
            Assert.Empty(Prefs.LostFiles);
        }
    }

    [Fact]
    public void A_user_id_written_as_a_number_is_read_as_its_text()
    {
        Directory.CreateDirectory(dir);
        // The first id fits an integer, and the second is too long even for 64 bits. Both must
        // come back digit for digit, which a detour through a floating-point number would spoil
        // for the second.
        File.WriteAllText(FilePath, "{\"uuid\": 123456, \"pushid\": 12345678901234567890123}");
        using var h = new ServiceHost(dataDir: dir);
        Assert.Equal("123456", Prefs.GetString("uuid"));
        Assert.Equal("12345678901234567890123", Prefs.GetString("pushid"));
    }

    [Fact]
    public void A_failed_write_is_reported_once_and_tried_again_until_it_succeeds()
    {
        using var h = new ServiceHost(dataDir: dir);
        var failures = new List<string>();
        Prefs.WriteFailed += failures.Add;
        // A folder where the temporary file must go makes every write fail, as a full disk does.
        Directory.CreateDirectory(FilePath + ".tmp");
        Prefs.SetString("uuid", "abc");
        // The change to iBgm and the further frames give the store more chances to fail, yet only
        // one failure may be reported.
        h.Frames(2);
        Prefs.SetInt("iBgm", 0);
        h.Frames(2);
        Assert.Single(failures);
        // The write goes through the temporary file first, so a failure there leaves no
        // half-written main file.
        Assert.False(File.Exists(FilePath));

        Directory.Delete(FilePath + ".tmp");
        Prefs.SetInt("iBgm", 1);
        h.Frames(2);
        // The id was set while writes were failing. Finding it here shows that a failed write
        // keeps its changes for a later try.
        Assert.Contains("\"uuid\": \"abc\"", File.ReadAllText(FilePath));
    }

    [Fact]
    public void Each_host_has_its_own_store()
    {
        using var a = new ServiceHost();
        using var b = new ServiceHost();
        // Prefs follows the current host, so each access below comes after the switch to the host
        // it is meant for.
        a.Host.MakeCurrent();
        Prefs.SetString("sKey", "a");
        b.Host.MakeCurrent();
        Assert.False(Prefs.HasKey("sKey"));
    }
}
