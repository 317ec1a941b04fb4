/*
 * Checks that a push token reaches the stored preference only once the game runs a frame, and that
 * the manager's handle follows the service's status. A fake service is set on the host before the
 * start scene is built; it raises its callbacks through Task.Run and waits for them. The tests
 * then read the handle or the "pushid" preference.
 */
using Engine;
using Engine.Services;
using Engine.Storage;
using Game.Core;

namespace Game.Tests.Core;

public class PushManagerTests
{
    /// <summary>A push service that reports whatever the test makes it report, from a thread of its own.</summary>
    private sealed class ThreadedPush(PushDependencyStatus status) : IPushService
    {
        /// <summary>
        /// Exists only for the Available status, which lets the two tests tell a handle that was
        /// taken from one left null.
        /// </summary>
        public PushApp? DefaultApp { get; } = status == PushDependencyStatus.Available ? new PushApp("test") : null;
        public event Action<string>? TokenReceived;
        public event Action<PushMessage>? MessageReceived;
        public int Checks;

        public void CheckAndFixDependencies(Action<PushDependencyStatus> completed)
        {
            Checks++;
            // Waiting means the callback has finished when this returns, so the tests need no
            // sleeps, and an exception thrown in it surfaces here.
            Task.Run(() => completed(status)).Wait();
        }

        public void Issue(string token) => Task.Run(() => TokenReceived?.Invoke(token)).Wait();
        public void Message() => Task.Run(() => MessageReceived?.Invoke(new PushMessage("t", "b", new Dictionary<string, string>()))).Wait();
    }

    private static PushManager ManagerOf(StartSceneFixture f) => f.Game.Require("PushManager").GetComponent<PushManager>()!;

    [Fact]
    public void Each_token_replaces_the_stored_one_on_the_main_thread_and_messages_change_nothing()
    {
        var push = new ThreadedPush(PushDependencyStatus.Available);
        using var f = new StartSceneFixture(beforeStart: h => h.SetService<IPushService>(push));
        Assert.Equal(1, push.Checks);
        Assert.Same(push.DefaultApp, ManagerOf(f).app);
        Assert.Equal("", Prefs.GetString("pushid"));

        push.Issue("first");
        Assert.Equal("", Prefs.GetString("pushid")); // not before the main thread took it
        f.Game.Frame();
        Assert.Equal("first", Prefs.GetString("pushid"));

        push.Issue("second");
        // Sent with no frame after the token, so a single frame follows both and the token must
        // still be what is stored.
        push.Message();
        f.Game.Frame();
        Assert.Equal("second", Prefs.GetString("pushid"));
        Assert.Empty(f.Host.Errors);
    }

    [Fact]
    public void An_unavailable_service_leaves_the_handle_empty()
    {
        var push = new ThreadedPush(PushDependencyStatus.Unavailable);
        using var f = new StartSceneFixture(beforeStart: h => h.SetService<IPushService>(push));
        Assert.Null(ManagerOf(f).app);
    }
}
