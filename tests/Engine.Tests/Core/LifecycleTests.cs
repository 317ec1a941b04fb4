/*
 * Tests the object model: the order of component hooks, lookups, scene changes, copying of
 * templates, layout and messages by name. Each test makes a TestHost first, builds GameObjects in
 * it and disposes of it at the end. Hook order is read from a journal that Recorder components
 * write to, attached through Add; small private components check the rest. Awake and OnEnable can
 * run while a component is being added, whereas Start waits for a frame, so tests step frames
 * where Start matters.
 */
using Engine;

namespace Engine.Tests.Core;

public class LifecycleTests
{
    private static Recorder Add(GameObject go, List<string> journal, string label)
    {
        // Handed over through a static just before AddComponent, because Awake may run inside that
        // call and already needs the journal.
        Recorder.Next = (journal, label);
        return go.AddComponent<Recorder>();
    }

    [Fact]
    public void Activation_runs_parent_hooks_before_children_and_awake_only_once()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        GameObject parent;
        // Holds the hooks back until the block ends. By then the parent is inactive, so nothing
        // wakes on leaving it either.
        using (t.Host.Lifecycle.Defer())
        {
            parent = new GameObject("Parent");
            parent.SetActive(false);
            var child = new GameObject("Child", parent);
            Add(parent, journal, "P");
            Add(child, journal, "C");
        }
        Assert.Empty(journal); // inactive: nothing has woken yet

        parent.SetActive(true);
        // The parent finishes both of its hooks before the child gets its first.
        Assert.Equal(new[] { "P.Awake", "P.OnEnable", "C.Awake", "C.OnEnable" }, journal);

        t.Frames();
        // Skips the four entries from activation; Start came only with the frames.
        Assert.Equal(new[] { "P.Start", "C.Start" }, journal.Skip(4));

        journal.Clear();
        parent.SetActive(false);
        parent.SetActive(true);
        t.Frames();
        // The second activation brings neither Awake nor Start again, even after further frames.
        Assert.Equal(new[] { "P.OnDisable", "C.OnDisable", "P.OnEnable", "C.OnEnable" }, journal);
    }

    [Fact]
    public void Deferred_build_lets_awake_see_the_whole_tree()
    {
        using var t = new TestHost();
        FindsChild? finder = null;
        using (t.Host.Lifecycle.Defer())
        {
            var root = new GameObject("Root");
            finder = root.AddComponent<FindsChild>();
            // Added after the component that looks for it, so Awake finds it only because the
            // hooks wait for the end of the block.
            new GameObject("Later", root);
        }
        Assert.True(finder.FoundInAwake);
    }

    private sealed class FindsChild : Component
    {
        public bool FoundInAwake;
        protected override void Awake() => FoundInAwake = transform.Find("Later") != null;
    }

    [Fact]
    public void Destroy_runs_disable_and_destroy_and_removes_the_object_from_lookups()
    {
        using var t = new TestHost();
        var journal = new List<string>();
        var go = new GameObject("Gone");
        Add(go, journal, "G");
        go.Destroy();
        // All of this happens without a frame being stepped, so Destroy acts at once and Start
        // never appears.
        Assert.Equal(new[] { "G.Awake", "G.OnEnable", "G.OnDisable", "G.OnDestroy" }, journal);
        Assert.Null(GameObject.Find("Gone"));
    }

    [Fact]
    public void Find_walks_through_hidden_parents_and_takes_names_that_hold_a_slash()
    {
        using var t = new TestHost();
        var root = new GameObject("MainCon");
        var hidden = new GameObject("MainDungeon", root);
        hidden.SetActive(false);
        var raid = new GameObject("SubRaid", hidden);
        // The slash is part of one object's name here, not a step in a path.
        var slashed = new GameObject("Sub1/SubTap0", raid);

        Assert.Same(raid, GameObject.Find("MainCon/MainDungeon/SubRaid"));
        Assert.Same(raid, GameObject.Find("MainDungeon/SubRaid")); // not from a root: found anywhere
        Assert.Same(slashed, raid.transform.Find("Sub1/SubTap0")?.gameObject);
        Assert.Null(GameObject.Find("MainDungeon/Nothing"));
        // A transform's Find matches from its direct children, and SubRaid is a grandchild.
        Assert.Null(root.transform.Find("SubRaid"));
    }

    [Fact]
    public void Scene_load_destroys_scene_objects_but_keeps_the_persistent_ones_and_resets_time_scale()
    {
        using var t = new TestHost();
        t.Host.Scenes.Register("A", () => new GameObject("FromA"));
        t.Host.Scenes.Register("B", () => new GameObject("FromB"));
        t.Host.Scenes.LoadScene("A");
        // Made while scene A is active, so without DontDestroyOnLoad it would go with that scene,
        // as FromA does.
        var core = new GameObject("Core");
        Component.DontDestroyOnLoad(core);
        // Stops time so that the return to 1 below can only come from the scene load.
        Time.timeScale = 0;

        t.Host.Scenes.LoadScene("B");

        Assert.Equal("B", SceneManager.GetActiveScene().name);
        Assert.Null(GameObject.Find("FromA"));
        Assert.NotNull(GameObject.Find("FromB"));
        Assert.Same(core, GameObject.Find("Core"));
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void Instantiate_copies_the_tree_and_points_inner_references_at_the_copies()
    {
        using var t = new TestHost();
        var template = GameObject.CreateTemplate("Row");
        var label = new GameObject("Label", template);
        var holder = template.AddComponent<Holder>();
        // The field and the list both point at a child inside the template, the kind of reference
        // that a copy has to redirect.
        holder.Target = label;
        holder.Items.Add(label);

        var parent = new GameObject("List");
        var a = GameObject.Instantiate(template, parent.transform);
        var b = GameObject.Instantiate(template, parent.transform);

        var ha = a.GetComponent<Holder>()!;
        // The copy's reference leads to its own Label, not the template's, and the list entry to
        // that same object.
        Assert.Same(a.transform.Find("Label")!.gameObject, ha.Target);
        Assert.Same(ha.Target, ha.Items[0]);
        // The list itself must be new too, or adding to one copy would change the template.
        Assert.NotSame(ha.Items, holder.Items);
        Assert.NotSame(ha.Target, b.GetComponent<Holder>()!.Target);
        Assert.True(ha.Awoken);
        Assert.False(holder.Awoken); // a template never comes alive
        Assert.Equal(2, parent.transform.childCount);
    }

    private sealed class Holder : Component
    {
        public GameObject? Target;
        public List<GameObject> Items = new();
        public bool Awoken;
        protected override void Awake() => Awoken = true;
    }

    [Fact]
    public void A_throwing_hook_is_logged_and_does_not_stop_the_others()
    {
        using var t = new TestHost();
        var go = new GameObject("X");
        // The exception from Awake is caught within AddComponent, so the test goes on and the next
        // component still wakes.
        go.AddComponent<Throws>();
        var journal = new List<string>();
        Add(go, journal, "R");
        Assert.Contains("R.Awake", journal);
        Assert.Single(t.Host.Errors);
    }

    private sealed class Throws : Component
    {
        protected override void Awake() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Rect_transform_places_children_by_anchors_pivot_and_scale()
    {
        using var t = new TestHost();
        var root = new GameObject("Root");
        root.transform.sizeDelta = new(720, 1280);
        root.transform.anchoredPosition = new(0, 0);
        var child = new GameObject("Child", root);
        child.transform.SetAnchors(new(0, 1), new(0, 1)); // top left corner
        child.transform.pivot = new(0, 1);
        child.transform.sizeDelta = new(100, 50);
        child.transform.anchoredPosition = new(10, -20);

        var bounds = child.transform.WorldBounds();
        // The anchor is the root's top left corner at (0, 1280), with y pointing up. The pivot is
        // the child's own top left, so its top lies at 1260 and its bottom at 1210.
        Assert.Equal(new Rect(10, 1280 - 20 - 50, 100, 50), bounds);

        child.transform.Stretch(5, 5, 5, 5);
        // Margins of 5 on each side leave 720 - 10 by 1280 - 10.
        Assert.Equal(new Rect(5, 5, 710, 1270), child.transform.WorldBounds());

        root.transform.localScale = new(-1, 1, 1); // mirrored about the root's centre
        var mirrored = child.transform.WorldBounds();
        // The margins are equal, so mirroring 5..715 gives 5..715 again. The width must stay
        // positive although the scale is negative.
        Assert.Equal(5, mirrored.x, 3);
        Assert.Equal(710, mirrored.width, 3);
    }

    [Fact]
    public void SendMessage_reaches_a_method_by_name_filling_optional_parameters_and_skips_when_none_has_it()
    {
        using var t = new TestHost();
        var go = new GameObject("Screen");
        var screen = go.AddComponent<Receiver>();
        Assert.True(go.SendMessage("Fill", "sword"));
        // The argument left out is filled with the parameter's default.
        Assert.Equal(("sword", "none"), (screen.Item, screen.Tag));
        Assert.True(go.SendMessage("Fill", "shield", "3_1"));
        Assert.Equal(("shield", "3_1"), (screen.Item, screen.Tag));
        Assert.False(go.SendMessage("Missing"));
        Assert.False(go.SendMessage("Fill")); // a required argument left out: not a match
    }

    /// <summary>
    /// Keeps the arguments of the last call, so a test can see what was passed and what was filled
    /// in.
    /// </summary>
    private sealed class Receiver : Component
    {
        public string Item = "", Tag = "";
        public void Fill(string item, string tag = "none") => (Item, Tag) = (item, tag);
    }
}
