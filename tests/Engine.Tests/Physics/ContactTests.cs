/*
 * Checks which trigger and contact reports the 2D physics gives, and in what order. Colliders are
 * placed or moved through their transforms, fixed steps are run, and the reports are read from
 * handler components on the same objects and from the colliders' own streams. One test calls the
 * physics step directly, without frames, to measure its allocations.
 */
using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.Physics;
using Lantern.Engine.Tweens;
using R3;

namespace Lantern.Engine.Tests.Physics;

/// <summary>Trigger and contact reports at fixed steps of 0.02 s, between colliders moved only by their transforms.</summary>
public sealed class ContactTests : RuntimeTest
{
    /// <summary>
    /// Leaves stays out on purpose of its lines, so each line marks a beginning or an end and
    /// repeats stand out.
    /// </summary>
    sealed class Journal : Component, ITriggerHandler2D, IContactHandler2D
    {
        public readonly List<string> Lines = [];

        public void OnTriggerEnter(Collider2D other) => Lines.Add($"enter {other.Name}");

        public void OnTriggerExit(Collider2D other) => Lines.Add($"exit {other.Name}");

        public void OnContactBegin(Collider2D other) => Lines.Add($"contact {other.Name}");
    }

    /// <summary>
    /// Only counts, since building strings in a handler would itself allocate and spoil the
    /// allocation test.
    /// </summary>
    sealed class Counter : Component, ITriggerHandler2D
    {
        public int Calls;

        public void OnTriggerEnter(Collider2D other) => Calls++;

        public void OnTriggerStay(Collider2D other) => Calls++;

        public void OnTriggerExit(Collider2D other) => Calls++;
    }

    /// <summary>
    /// Placement and the trigger flag are set before any step runs, so the first step already sees
    /// the final arrangement.
    /// </summary>
    static T Collider<T>(string name, Vector2 position, bool trigger = false) where T : Collider2D, new()
    {
        var collider = new GameObject(name).AddComponent<T>();
        collider.Transform.Position = new Vector3(position, 0);
        collider.IsTrigger = trigger;
        return collider;
    }

    void Steps(int count)
    {
        // Each frame lasts exactly one fixed step, so count is also the number of physics steps.
        for (var i = 0; i < count; i++) FrameSeconds(0.02);
    }

    [Fact]
    public void A_collider_moving_through_a_trigger_enters_stays_and_exits_once_each()
    {
        var junk = Collider<BoxCollider2D>("junk", new Vector2(0, 0), trigger: true);
        var hook = Collider<CircleCollider2D>("hook", new Vector2(-300, 0));
        hook.Radius = 10;
        hook.GameObject.Tag = "gouzi";
        var journal = junk.GameObject.AddComponent<Journal>();
        var hookJournal = hook.GameObject.AddComponent<Journal>();
        var stays = 0;
        var streamed = new List<string>();
        junk.TriggerStayed.Subscribe(_ => stays++);
        junk.TriggerEntered.Subscribe(other => streamed.Add($"{other.Name} tagged {other.GameObject.Tag}"));
        // 600 units in 1 s is 12 units a step. Box width plus the radius on both sides is 120
        // units, so the overlap lasts about 10 steps.
        hook.Transform.MoveXTo(300f, 1f).WithEase(Ease.Linear); // crosses the 100-wide box (and its radius) in about 0.2 s

        // 1.2 s, long enough for the tween to finish and the hook to be well clear of the box.
        Steps(60);

        Assert.Equal(["enter hook", "exit hook"], journal.Lines);
        Assert.Equal(["enter junk", "exit junk"], hookJournal.Lines);
        Assert.Equal(["hook tagged gouzi"], streamed);
        // The range allows for where the steps happen to fall at the two edges.
        Assert.InRange(stays, 8, 12);
    }

    [Fact]
    public void Solid_colliders_report_the_moment_they_begin_to_touch()
    {
        var walker = Collider<BoxCollider2D>("walker", new Vector2(0, 0));
        walker.Size = new Vector2(20, 20);
        var hazard = Collider<BoxCollider2D>("hazard", new Vector2(100, 0));
        hazard.Size = new Vector2(20, 20);
        var journal = walker.GameObject.AddComponent<Journal>();
        var began = 0;
        hazard.ContactBegan.Subscribe(_ => began++);

        Steps(2);
        // The 20-wide boxes touch when their centres are less than 20 apart; here they are 15
        // apart.
        walker.Transform.Position = new Vector3(85, 0, 0);
        // Five steps of unbroken touching must give one report, not five.
        Steps(5);
        // Moving apart for a step ends the pair, so the next touch counts as a new beginning.
        walker.Transform.Position = new Vector3(0, 0, 0);
        Steps(1);
        walker.Transform.Position = new Vector3(95, 0, 0);
        Steps(1);

        Assert.Equal(["contact hazard", "contact hazard"], journal.Lines);
        Assert.Equal(2, began);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pair_ended_by_disabling_or_destroying_a_collider_exits_for_the_side_that_is_left(bool destroy)
    {
        var zone = Collider<CircleCollider2D>("zone", Vector2.Zero, trigger: true);
        var cat = Collider<CircleCollider2D>("cat", new Vector2(10, 0));
        var journal = zone.GameObject.AddComponent<Journal>();
        var catStreamDone = false;
        // The second callback runs when the stream completes. Destroying the collider completes
        // it; disabling does not, as the collider may be enabled again.
        cat.TriggerEntered.Subscribe(_ => { }, _ => catStreamDone = true);
        Steps(1);

        if (destroy) EngineObject.Destroy(cat.GameObject);
        else cat.Enabled = false;
        // Destruction is deferred, so more than one step is given for it to take effect and for
        // the zone to get its exit.
        Steps(2);

        Assert.Equal(["enter cat", "exit cat"], journal.Lines);
        Assert.Equal(destroy, catStreamDone);
        Assert.Equal(destroy, cat.IsDestroyed);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(55, 0))); // only the cat covered this point
    }

    [Fact]
    public void Colliders_on_one_object_never_pair_and_handlers_may_move_colliders_mid_report()
    {
        var body = Collider<BoxCollider2D>("body", Vector2.Zero, trigger: true);
        // A solid circle beside the trigger box on the same object: the coin meets the box as a
        // trigger and the circle as a contact, so one approach gives both kinds of report.
        body.GameObject.AddComponent<CircleCollider2D>();
        var journal = body.GameObject.AddComponent<Journal>();
        var coin = Collider<CircleCollider2D>("coin", new Vector2(20, 0));
        var mover = coin.GameObject.AddComponent<Journal>();
        // Moves the coin away while reports are being delivered. The contact of that step is still
        // expected, and the exit comes after it.
        coin.TriggerEntered.Subscribe(_ => coin.Transform.Position = new Vector3(1000, 0, 0)); // picked up at once

        Steps(3);

        // The body's trigger box and solid circle meet the coin; they never meet each other.
        Assert.Equal(["enter coin", "contact coin", "exit coin"], journal.Lines);
        Assert.Equal(["enter body", "contact body", "exit body"], mover.Lines);
    }

    [Fact]
    public void Fixed_steps_with_moving_colliders_allocate_nothing()
    {
        var zone = Collider<BoxCollider2D>("zone", Vector2.Zero, trigger: true);
        zone.Size = new Vector2(400, 400);
        var counter = zone.GameObject.AddComponent<Counter>();
        var movers = new List<Transform>();
        for (var i = 0; i < 20; i++)
        {
            var mover = Collider<CircleCollider2D>($"mover {i}", new Vector2(i * 30 - 300, 0));
            // Radius 10 at a spacing of 30 keeps the movers apart, so they pair only with the
            // zone.
            mover.Radius = 10;
            movers.Add(mover.Transform);
        }
        var physics = PhysicsWorld.Current;
        void Cycle()
        {
            // Back and forth through the zone: pairs begin, go on and end.
            for (var step = 0; step < 200; step++)
            {
                // 100 steps of 3 units out and 100 back return each mover to its start, so both
                // cycles do the same work. Mover 0 goes from -300 to 0 and enters the zone; mover
                // 19 goes from 270 to 570 and stays outside.
                var dx = step < 100 ? 3f : -3f;
                foreach (var t in movers) t.Position += new Vector3(dx, 0, 0);
                // Stepping physics directly keeps the rest of the frame out of the measurement.
                physics.Step();
            }
        }
        Cycle(); // the first pass grows the lists and tables once

        // Counts this thread's allocations only, so work on other threads does not disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Cycle();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against an empty success: zero bytes would mean little if no trigger had been
        // reported.
        Assert.True(counter.Calls > 0);
    }
}
