/*
 * Runs account transactions directly against the store of a test server and checks both what
 * Commit accepts and what survives. Each test logs in for a token, begins a transaction, edits
 * accounts with or without passing them through ForWriting, and then restarts the harness before
 * the last check, so the final values are those that were saved and not just those in memory. The
 * alone flag given to Begin decides whether another player's account may be taken.
 */
using LocalServer.Accounts;

namespace LocalServer.Tests;

/// <summary>
/// What a request's transaction writes: the accounts it took for writing and nothing else; a change to an
/// account it did not take fails the request in a test build (it would not be saved), and another player's
/// copy can be taken only by a request that runs alone.
/// </summary>
public class AccountTransactionTests
{
    private static Account Sample(ServerHarness h) => h.Server.Accounts.FindByUserId(ServerHarness.SampleUserId)!;

    /// <summary>
    /// Makes a second player by logging in, then turns the createUserId of the reply into the
    /// UserSeq that FindBySeq needs.
    /// </summary>
    private static async Task<int> NewPlayerAsync(ServerHarness h)
    {
        string id = (await h.LoginAsync("")).GetProperty("createUserId").GetString()!;
        return h.Server.Accounts.FindByUserId(id)!.UserSeq;
    }

    [Fact]
    public async Task A_change_to_an_account_not_taken_for_writing_fails_its_request_and_is_put_back()
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        // The account is kept as serialized text, so the later comparisons cover the gem count and
        // the emptied item list at once.
        var before = AccountDocument.Serialize(Sample(h));

        using (var tx = h.Server.Accounts.Begin(token, alone: false))
        {
            tx.Caller!.Player.gemPoint += 1_000;
            tx.Caller.Items.Clear();
            Assert.Throws<InvalidOperationException>(() => tx.Commit());
        }
        // Checked only after the transaction is disposed; this looks at the live account, and the
        // same check after the restart looks at the saved one.
        Assert.Equal(before, AccountDocument.Serialize(Sample(h)));
        await h.RestartAsync();
        Assert.Equal(before, AccountDocument.Serialize(Sample(h)));
    }

    [Fact]
    public async Task The_caller_taken_for_writing_is_saved_and_another_players_copy_cannot_be_taken()
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        int other = await NewPlayerAsync(h);
        int gems = Sample(h).Player.gemPoint;

        using (var tx = h.Server.Accounts.Begin(token, alone: false))
        {
            var copy = tx.FindBySeq(other)!;
            // Reading the other player is allowed here; only taking him for writing throws, and
            // the caller's own change can still be committed afterwards.
            Assert.Throws<InvalidOperationException>(() => tx.ForWriting(copy));
            tx.ForWriting(tx.Caller!).Player.gemPoint += 7;
            tx.Commit();
        }
        await h.RestartAsync();
        Assert.Equal(gems + 7, Sample(h).Player.gemPoint);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task A_request_that_runs_alone_writes_another_player_only_when_it_took_him_for_writing(bool taken)
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        int other = await NewPlayerAsync(h);
        int gems = h.Server.Accounts.FindBySeq(other)!.Player.gemPoint;

        using (var tx = h.Server.Accounts.Begin(token, alone: true))
        {
            // Both cases make the same edit and differ only in whether ForWriting came first, so
            // running alone does not by itself permit the write.
            var him = tx.FindBySeq(other)!;
            (taken ? tx.ForWriting(him) : him).Player.gemPoint = gems + 12_345;
            if (taken)
                tx.Commit();
            else
                Assert.Throws<InvalidOperationException>(() => tx.Commit());
        }
        await h.RestartAsync();
        Assert.Equal(taken ? gems + 12_345 : gems, h.Server.Accounts.FindBySeq(other)!.Player.gemPoint);
    }
}
