/*
 * Sends mailbox actions through SetBoardAction and compares the sample account's goods and mail
 * before and after. In the request, action 4 receives one mail and 5 all of them, while 2 deletes
 * one and 6 deletes those already received. A mail's rewardItemYN is "1" while its reward waits
 * and "2" once it is received.
 */
using LocalServer.Accounts;
using LocalServer.Api;
using LocalServer.Rules;

namespace LocalServer.Tests;

/// <summary>The mailbox's actions: receive one or all, delete one or the received.</summary>
public class MailTests
{
    /// <summary>
    /// The seq goes in without quotes, so it must be numeric text; the actions on the whole box
    /// pass "0".
    /// </summary>
    private static string Act(int action, string seq) => $"{{\"actionType\":{action},\"boardType\":1,\"seq\":{seq},\"title\":\"0\"}}";
    private static Account Sample(ServerHarness h) => h.Server.Accounts.FindByUserId(ServerHarness.SampleUserId)!;

    [Fact]
    public async Task Receiving_pays_the_rewards_once_and_only_received_mail_is_deleted()
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        var a = Sample(h);
        var pending = a.Mail.First(m => m.rewardItemYN == "1");
        int gold = a.Player.goldPoint;

        // Deleting is tried while the reward still waits and must fail; the same request succeeds
        // further down, once the mail is received.
        Assert.Equal(ResultCodes.BadRequest, (await h.PostAsync("SetBoardAction", Act(2, pending.seq), token)).GetProperty("result").GetInt32());
        var reply = await h.OkAsync("SetBoardAction", Act(4, pending.seq), token);
        Assert.Equal(gold + 1000, a.Player.goldPoint);
        Assert.Equal(0, reply.GetProperty("userResource").GetProperty("newMailCount").GetInt32());
        Assert.Equal(ResultCodes.BadRequest, (await h.PostAsync("SetBoardAction", Act(4, pending.seq), token)).GetProperty("result").GetInt32());
        Assert.Equal(gold + 1000, a.Player.goldPoint);

        await h.OkAsync("SetBoardAction", Act(2, pending.seq), token);
        Assert.DoesNotContain(a.Mail, m => m.seq == pending.seq);
    }

    [Fact]
    public async Task Receive_all_then_delete_all_empties_the_box_of_received_mail()
    {
        await using var h = await ServerHarness.StartAsync();
        string token = await h.LoginTokenAsync();
        var a = Sample(h);
        Mailbox.Deliver(a, "t", "c", "5_7|", DateTime.UtcNow);
        int gems = a.Player.gemPoint;
        await h.OkAsync("SetBoardAction", Act(5, "0"), token);
        // 7 gems come from the mail delivered above, whose "5_7" names kind 5 and amount 7; the
        // other 10 come from mail already in the box.
        Assert.Equal(gems + 17, a.Player.gemPoint);
        Assert.All(a.Mail, m => Assert.Equal("2", m.rewardItemYN));
        // Delivered after the receive-all, so its reward still waits and the delete-all has to
        // leave it behind.
        Mailbox.Deliver(a, "new", "c", "1_1", DateTime.UtcNow);
        await h.OkAsync("SetBoardAction", Act(6, "0"), token);
        Assert.Single(a.Mail);
        Assert.Equal("new", a.Mail[0].title);
    }
}
