/*
 * Pins when component hooks run and how cloning treats references. Each table case builds objects,
 * steps frames and lets Probe components write their hooks into one static journal, which is then
 * joined with spaces and compared with an expected string. Entries starting with "|" are markers
 * the cases add themselves, to show which call or frame caused the hooks around them. A separate
 * test clones a template and checks where the references in the copy point.
 */
using Lantern.Engine.Core;

namespace Lantern.Engine.Tests.Core;

/// <summary>Records every hook into a shared journal as "name.Hook".</summary>
sealed class Probe : Component
{
    /// <summary>
    /// Static, so that clones made by Instantiate write to the same list as hand-built probes. It
    /// outlives a test, so it must be cleared before each case.
    /// </summary>
    public static readonly List<string> Journal = [];
    /// <summary>
    /// Lets a case act from inside Update. It is called after the hook is noted, so the entry
    /// stands even if the action throws.
    /// </summary>
    public Action<Probe>? OnUpdate;

    void Note(string hook) => Journal.Add($"{Name}.{hook}");

    protected override void Awake()
    {
        Note("Awake");
    }

    protected override void OnEnable() => Note("OnEnable");

    protected override void Start() => Note("Start");

    protected override void Update()
    {
        Note("Update");
        OnUpdate?.Invoke(this);
    }

    protected override void LateUpdate() => Note("LateUpdate");

    protected override void OnDisable() => Note("OnDisable");

    protected override void OnDestroy() => Note("OnDestroy");
}

public sealed class LifecycleTests : RuntimeTest
{
    static GameObject Make(string name, Transform? parent = null, bool active = true, bool enabled = true)
    {
        // Built inactive, the way authored data arrives, so that the flags hold before anything wakes.
        var go = new GameObject(name);
        go.SetActive(false);
        // The parent is set while the object is inactive, so waking already sees the final
        // hierarchy.
        if (parent is not null) go.Transform.SetParent(parent, false);
        go.AddComponent<Probe>().Enabled = enabled;
        // Waking happens here, inside Make, if the object and its parents are active: a case finds
        // Awake and OnEnable in the journal before it steps a frame.
        go.SetActive(active);
        return go;
    }

    /// <summary>
    /// Builds a hierarchy that never wakes: the detached calls run no hooks, so the journal shows
    /// only what its clones do. Children are attached in the order given, which is the order their
    /// clones wake in.
    /// </summary>
    static GameObject Template(string name, params (string Name, bool Active)[] children)
    {
        var root = GameObject.CreateDetached(name);
        root.AttachDetached(new Probe());
        foreach (var (childName, active) in children)
        {
            var child = GameObject.CreateDetached(childName);
            child.AttachDetached(new Probe());
            // Sets only the flag the clone will copy; nothing is activated here.
            child.SetActiveSelfSilently(active);
            root.Transform.AttachChildDetached(child.Transform);
        }
        return root;
    }

    /// <summary>
    /// Each row holds a scenario name used in the failure message, the action to run, and the
    /// expected journal. The action receives the test instance so that it can step frames.
    /// </summary>
    public static TheoryData<string, Action<LifecycleTests>, string> Cases => new()
    {
        {
            "a new active object wakes and enables at once, starts and updates in the next frame",
            t =>
            {
                Make("a");
                Probe.Journal.Add("|frame");
                t.Frame();
            },
            "a.Awake a.OnEnable |frame a.Start a.Update a.LateUpdate"
        },
        {
            "an object inactive from the start does nothing until activated",
            t =>
            {
                var a = Make("a", active: false);
                t.Frame();
                Probe.Journal.Add("|activate");
                a.SetActive(true);
                t.Frame();
            },
            "|activate a.Awake a.OnEnable a.Start a.Update a.LateUpdate"
        },
        {
            "a disabled component wakes but neither enables nor starts until enabled",
            t =>
            {
                // Awake depends on the object being active, OnEnable and Start also on the
                // component being enabled, so the first frame adds nothing after "a.Awake".
                var a = Make("a", enabled: false);
                t.Frame();
                Probe.Journal.Add("|enable");
                a.GetComponent<Probe>()!.Enabled = true;
                t.Frame();
            },
            "a.Awake |enable a.OnEnable a.Start a.Update a.LateUpdate"
        },
        {
            "deactivating a parent disables its children; reactivating enables them again without a second awake or start",
            t =>
            {
                var p = Make("p");
                // The parent is already awake, so the child wakes within this call, after the
                // parent's two hooks.
                Make("c", p.Transform);
                t.Frame();
                Probe.Journal.Add("|off");
                p.SetActive(false);
                Probe.Journal.Add("|on");
                // No frame follows, so the OnEnable entries come from SetActive itself and not
                // from a later update.
                p.SetActive(true);
            },
            "p.Awake p.OnEnable c.Awake c.OnEnable p.Start c.Start p.Update c.Update p.LateUpdate c.LateUpdate " +
            "|off p.OnDisable c.OnDisable |on p.OnEnable c.OnEnable"
        },
        {
            "a child inactive by itself stays asleep when its parent activates",
            t =>
            {
                var p = Make("p", active: false);
                // The child's own flag stays false when the parent is activated, so it is not even
                // awakened.
                Make("c", p.Transform, active: false);
                p.SetActive(true);
            },
            "p.Awake p.OnEnable"
        },
        {
            "instantiating wakes and enables the active objects inside the call, in hierarchy order",
            t =>
            {
                // Inactive "y" must leave no entry, while its siblings "x" and "z" wake on either
                // side of it. Each object wakes and enables before the next one wakes.
                var template = Template("tpl", ("x", true), ("y", false), ("z", true));
                Probe.Journal.Add("|call");
                var clone = EngineObject.Instantiate(template);
                Probe.Journal.Add("|returned:" + clone.Name);
            },
            "|call tpl(Clone).Awake tpl(Clone).OnEnable x.Awake x.OnEnable z.Awake z.OnEnable |returned:tpl(Clone)"
        },
        {
            "an object instantiated during update starts in the next frame",
            t =>
            {
                var template = Template("tpl");
                var spawner = Make("s");
                var spawned = false;
                spawner.GetComponent<Probe>()!.OnUpdate = _ =>
                {
                    // The spawner updates again in the second frame; without this guard it would
                    // add another clone there.
                    if (spawned) return;
                    spawned = true;
                    // The clone wakes between the spawner's Update and LateUpdate, but gets no
                    // LateUpdate of its own in this frame. Its Start comes first in the next one.
                    EngineObject.Instantiate(template);
                };
                t.Frame();
                Probe.Journal.Add("|frame2");
                t.Frame();
            },
            "s.Awake s.OnEnable s.Start s.Update tpl(Clone).Awake tpl(Clone).OnEnable s.LateUpdate " +
            "|frame2 tpl(Clone).Start s.Update tpl(Clone).Update s.LateUpdate tpl(Clone).LateUpdate"
        },
        {
            "destroy during update is deferred to the end of the frame: disable, then destroy, children after parents",
            t =>
            {
                var p = Make("p");
                Make("c", p.Transform);
                t.Frame();
                // Drops the waking and first-frame entries, so the expected text covers only the
                // frame of the destruction.
                Probe.Journal.Clear();
                // Parent and child still finish Update and LateUpdate. Only then are both
                // disabled, and after that both destroyed.
                p.GetComponent<Probe>()!.OnUpdate = self => EngineObject.Destroy(self.GameObject);
                t.Frame();
                Probe.Journal.Add("|after:" + p.IsDestroyed);
                // One more frame shows that a destroyed object gets no further hooks: the marker
                // stays the last entry.
                t.Frame();
            },
            "p.Update c.Update p.LateUpdate c.LateUpdate p.OnDisable c.OnDisable p.OnDestroy c.OnDestroy |after:True"
        },
        {
            "an object that never woke is destroyed without callbacks",
            t =>
            {
                // Never activated, so it had no Awake and OnDestroy has nothing to pair with; the
                // expected journal is empty.
                var a = Make("a", active: false);
                EngineObject.Destroy(a);
                t.Frame();
            },
            ""
        },
        {
            "a component added to an active object wakes and enables at once",
            t =>
            {
                var go = new GameObject("g");
                go.AddComponent<Probe>();
                Probe.Journal.Add("|frame");
                t.Frame();
            },
            "g.Awake g.OnEnable |frame g.Start g.Update g.LateUpdate"
        },
        {
            "a hook that throws is logged and the others still run",
            t =>
            {
                var a = Make("a");
                // The throw ends only this one call: b still updates in the same frame, and a
                // itself still reaches LateUpdate.
                a.GetComponent<Probe>()!.OnUpdate = _ => throw new InvalidOperationException("boom");
                Make("b");
                t.Frame();
            },
            "a.Awake a.OnEnable b.Awake b.OnEnable a.Start b.Start a.Update b.Update a.LateUpdate b.LateUpdate"
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Hooks_run_in_the_documented_order(string scenario, Action<LifecycleTests> act, string expected)
    {
        // The list is static and still holds whatever earlier tests wrote.
        Probe.Journal.Clear();
        act(this);
        // Compares whole strings, so a missing, extra or misplaced hook fails. Assert.True is used
        // because it takes a message, which prints the scenario with both journals in full.
        Assert.True(expected == string.Join(' ', Probe.Journal), $"{scenario}\nexpected: {expected}\nactual:   {string.Join(' ', Probe.Journal)}");
    }

    [Fact]
    public void Clones_remap_references_inside_the_template_and_keep_outside_ones()
    {
        var outside = new GameObject("outside");
        var template = GameObject.CreateDetached("door");
        var holder = new Holder();
        template.AttachDetached(holder);
        var child = GameObject.CreateDetached("knob");
        template.Transform.AttachChildDetached(child.Transform);
        holder.Target = child;
        holder.Outside = outside;
        // Mixes an inside and an outside reference in one list, so remapping has to be decided per
        // element and not per field.
        holder.Items = [child.Transform, outside.Transform];
        holder.Record = new Holder.Nested { Ref = child, Count = 3 };

        var clone = EngineObject.Instantiate(template);
        var cloned = clone.GetComponent<Holder>()!;
        var clonedChild = clone.Transform.Find("knob")!.GameObject;

        Assert.Equal("door(Clone)", clone.Name);
        Assert.Same(clonedChild, cloned.Target);
        Assert.Same(outside, cloned.Outside);
        Assert.Equal([clonedChild.Transform, outside.Transform], cloned.Items);
        // A nested serializable object is copied too; if it were shared, changing the clone's
        // record would change the template's.
        Assert.NotSame(holder.Record, cloned.Record);
        // Remapping reaches references held inside the nested record, not just the component's own
        // fields.
        Assert.Same(clonedChild, cloned.Record!.Ref);
        Assert.Equal(3, cloned.Record.Count);
        Assert.NotEqual(template.InstanceId, clone.InstanceId);
        // Instantiating leaves the template itself asleep.
        Assert.False(template.ActiveInHierarchy);
    }

    sealed class Holder : Component
    {
        public GameObject? Target;
        public GameObject? Outside;
        public List<Transform> Items = [];
        public Nested? Record;

        [Serializable]
        public sealed class Nested
        {
            public GameObject? Ref;
            public int Count;
        }
    }
}
