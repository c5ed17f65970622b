/*
 * Runs the critter movement script frame by frame in the "Critters" fixture and checks where each
 * animal is, how fast it goes and which look it shows. Each test enters a fresh room, sets a start
 * position where it needs one, and then steps the host, so the outcome depends on simulated frames
 * and not on the clock. Times turn into frames at 60 a second. Speeds, rests and targets are
 * random, so the tests assert ranges and not exact values.
 */
using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.Physics;
using Lantern.Game.Puzzles.Critters;

namespace Lantern.Game.Tests.Puzzles;

/// <summary>
/// The critters through their fixture, with the seeded random source: a wanderer in a box of walls, a point
/// seeker and its range, an edge walker over a ledge. Nothing is saved.
/// </summary>
public sealed class CrittersTests : PuzzleTestBase
{
    [Fact]
    public void A_walker_above_its_edge_falls_at_five_units_a_second_and_can_be_tapped_only_once_it_runs_on_it()
    {
        var room = Enter("Critters");
        var walker = Child(room, "Ladybird").Transform;
        var script = walker.GameObject.GetComponent<AnimalMovementScript>()!;
        var tap = Part<BoxCollider2D>(room, "Ladybird");
        walker.LocalPosition = new Vector3(-1000, 12, 0);

        // The start height is read after the move, so the drop is measured from there: half a
        // second at 5 units a second is 2.5 units.
        var y = walker.Position.Y;
        Seconds(0.5);
        Assert.Equal(y - 2.5f, walker.Position.Y, 1);
        Assert.True(script.falling);
        Assert.False(tap.Enabled);

        // 120 frames are two seconds, which at this speed cover 10 units; a start much higher
        // above the ledge would run out of frames.
        Host.StepUntil(() => !script.falling, maxFrames: 120);
        Host.StepFrames(2);
        Assert.True(tap.Enabled);
        Assert.True(Child(room, "Ladybird/Running").ActiveSelf);
        Assert.False(Child(room, "Ladybird/Resting").ActiveSelf);
        Assert.InRange(MathF.Abs(script.currentSpeed), 0.6f * 60f * 0.9f, 60f);
    }

    [Fact]
    public void A_running_walker_slows_and_rests_one_or_two_seconds_on_its_edge_then_runs_again()
    {
        var room = Enter("Critters");
        var walker = Child(room, "Ladybird").Transform;
        var script = walker.GameObject.GetComponent<AnimalMovementScript>()!;
        walker.LocalPosition = new Vector3(-1000, 9, 0);
        Host.StepUntil(() => !script.falling, maxFrames: 120);

        // How long it runs before resting is random, so the wait allows 1200 frames, or 20
        // seconds.
        Host.StepUntil(() => script.currentSpeed == 0f, maxFrames: 1200);
        Host.StepFrames();
        Assert.InRange(script.idleTime, 1f, 2f);
        Assert.True(Child(room, "Ladybird/Resting").ActiveSelf);
        Assert.False(Child(room, "Ladybird/Running").ActiveSelf);
        Assert.False(Part<BoxCollider2D>(room, "Ladybird").Enabled);

        // Kept before the loop, so the measured rest is compared with the time drawn for this
        // rest.
        var idle = script.idleTime;
        var rest = 0;
        while (script.currentSpeed == 0f)
        {
            Host.StepFrames();
            // 200 frames are over three seconds, well past the longest rest of two, so a walker
            // that is stuck fails here instead of looping forever.
            if (++rest > 200) Assert.Fail("the walker never ran again");
        }
        // The extra 1 is the frame stepped before the loop, when the walker was already resting. A
        // rest of 1.5 seconds is about 90 frames, so the loop counts about 89.
        Assert.InRange((rest + 1) / 60f, idle - 0.1f, idle + 0.1f);

        // It never leaves its ledge (x from −200 to 200 about the ledge's place).
        for (var i = 0; i < 600; i++)
        {
            Host.StepFrames();
            // The bounds are the ledge's 200 on each side plus a margin of 15.
            Assert.InRange(walker.Position.X, -1000f - 215f, -1000f + 215f);
        }
    }

    [Fact]
    public void A_wanderer_turns_back_at_its_walls_and_a_seeker_keeps_to_its_range()
    {
        var room = Enter("Critters");
        var mouse = Child(room, "Mouse").Transform;
        var moth = Child(room, "Moth").Transform;
        var seeker = moth.GameObject.GetComponent<AnimalMovementScript>()!;

        for (var i = 0; i < 1200; i++)
        {
            Host.StepFrames();
            Assert.InRange(mouse.Position.X, -320f, 320f);
            Assert.InRange(mouse.Position.Y, -320f, 320f);
            Assert.InRange(seeker.nextPoint.X, 800f, 1200f);
            Assert.InRange(seeker.nextPoint.Y, -100f, 100f);
            // This bounds the moth itself, not its target, so the limit is wider than the target's
            // box of 200 by 100 about (1000, 0).
            Assert.InRange(Vector2.Distance(new Vector2(moth.Position.X, moth.Position.Y), new Vector2(1000, 0)), 0f, 500f);
        }
    }

    [Fact]
    public void After_StopMovement_nothing_moves_or_changes_look()
    {
        var room = Enter("Critters");
        var walker = Child(room, "Ladybird").Transform;
        walker.LocalPosition = new Vector3(-1000, 9, 0);
        Seconds(1);
        var critters = room.GetComponentsInChildren<AnimalMovementScript>();
        foreach (var critter in critters) critter.StopMovement();
        // ToList takes the values now; a lazy query would be read only after the wait and would
        // compare the later state with itself.
        var placed = critters.Select(static c => (c.Transform.Position, c.Transform.LocalAngle, c.Transform.LocalScale)).ToList();
        var running = Child(room, "Ladybird/Running").ActiveSelf;

        Seconds(3);

        Assert.Equal(placed, critters.Select(static c => (c.Transform.Position, c.Transform.LocalAngle, c.Transform.LocalScale)).ToList());
        Assert.Equal(running, Child(room, "Ladybird/Running").ActiveSelf);
    }
}
