/*
 * Checks that the client's stored user id keeps leading to the same server account when the
 * preferences file is damaged, incomplete or cannot be written. Each test prepares a fresh client
 * folder before creating its rig, so the game meets those files as it boots to login, then
 * inspects Prefs, the accounts or the popup.
 */
using Engine.Storage;
using Game.Core;

namespace EndToEnd.Tests;

/// <summary>The local store's link to the player's account: it survives a damaged store, and a store that cannot be written says so.</summary>
public class AccountLinkTests
{
    private static string NewDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "e2e-link-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "client"));
        return dir;
    }

    private static int SampleSeq(GameRig rig) => rig.Server.Accounts.FindByUserId(GameRig.SampleUserId)!.UserSeq;

    /// <summary>
    /// One case is JSON cut off inside a string, the other four NUL characters. Neither can be
    /// parsed whole, so the id has to be recovered some other way.
    /// </summary>
    [Theory]
    [InlineData("{\"iGameNum\":0,\"uuid\":\"5d41")]
    [InlineData("\0\0\0\0")]
    public void A_damaged_store_keeps_the_account(string damage)
    {
        var dir = NewDir();
        var prefs = Path.Combine(dir, "client", PrefsStore.FileName);
        File.WriteAllText(prefs, "{\"iGameNum\":0,\"iCatoonPop1\":1,\"iFirstMakeChar\":1,\"uuid\":\"" + GameRig.SampleUserId + "\",\"pushid\":\"\"}");
        try
        {
            // This rig must be disposed before the file is damaged, or a late write of its own
            // could repair it.
            using (var rig = GameRig.Create(dir))
            {
                rig.BootToLogin();
                Prefs.Save();
            }
            File.WriteAllText(prefs, damage);

            using var again = GameRig.Create(dir);
            again.BootToLogin();
            Assert.Equal(GameRig.SampleUserId, Prefs.GetString("uuid"));
            // A count of 1 shows that no second account was made in place of the first.
            Assert.Equal(1, again.Server.Accounts.Count);
            Assert.Equal(SampleSeq(again), again.Server.Accounts.FindByToken(again.Gm.sToken)!.UserSeq);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void A_store_that_lost_its_first_run_mark_keeps_the_user_id()
    {
        var dir = NewDir();
        // Valid JSON without iGameNum: the boot has to add that key and leave uuid and iBgm alone.
        File.WriteAllText(Path.Combine(dir, "client", PrefsStore.FileName),
            "{\"iCatoonPop1\":1,\"iFirstMakeChar\":1,\"iBgm\":0,\"uuid\":\"" + GameRig.SampleUserId + "\"}");
        try
        {
            using var rig = GameRig.Create(dir);
            rig.BootToLogin();
            Assert.Equal(GameRig.SampleUserId, Prefs.GetString("uuid"));
            Assert.Equal(0, Prefs.GetInt("iBgm"));
            Assert.True(Prefs.HasKey("iGameNum"));
            Assert.Equal(1, rig.Server.Accounts.Count);
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void A_new_player_whose_store_cannot_be_written_is_told_in_a_popup()
    {
        var dir = NewDir();
        // A folder where the store's temporary file must go: every write fails, as on a full disk.
        Directory.CreateDirectory(Path.Combine(dir, "client", PrefsStore.FileName + ".tmp"));
        try
        {
            using var rig = GameRig.Create(dir);
            rig.BootToLogin();
            Assert.True(rig.RunUntil(() => rig.Game.IsShown("Popup/PopAlert")
                && rig.Game.ReadLabel("Popup/PopAlert/Bg/Subject") == GameManager.PrefsWriteFailedText));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
