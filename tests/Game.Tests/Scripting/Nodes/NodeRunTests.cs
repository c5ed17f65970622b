/*
 * Plays small node graphs and compares the whole event log with an expected text, so a lost, extra
 * or misplaced event fails the test. Runs_happen_in_order hands the scenario's name to Play, whose
 * switch builds and triggers the graph of that name; the nodes write their tokens into Events
 * while they run. The name is therefore a key shared by the Scenarios table and the switch, and a
 * few cases also read its wording to pick a variant. Cycles of links are tested apart, because
 * there the logged errors matter as much as the runs.
 */
using Lantern.Game.Core;
using Lantern.Game.Scripting;
using static Lantern.Game.Tests.Harness.ProbeAction;

namespace Lantern.Game.Tests.Scripting.Nodes;

/// <summary>
/// What runs of nodes do, in order: queue messages, acting flags, signals, completion hooks, action work, commits
/// and failures (the tokens are described on <see cref="NodeEventLog"/>). Each scenario builds its nodes in
/// <see cref="Play"/>; every node and action starts with defaults: line 0, only-if-idle, delay 0, finishing at once.
/// </summary>
public sealed class NodeRunTests : NodeTestBase
{
    /// <summary>
    /// The first text must match a case label in Play to the letter; the second is the expected
    /// log. A bar stands for one NextFrames call, however many frames it steps: NextFrames(29)
    /// followed by NextFrames() gives two bars, not thirty. Tokens after a bar happened during that
    /// call, and tokens before the first bar happened inside CheckCompletion itself.
    /// </summary>
    public static TheoryData<string, string> Scenarios => new()
    {
        { "the empty node completes inside the call",
            ">A@0 A+Start[A] A.done A+Complete[] commit <A@0" },
        { "failing checks without incomplete links still run and commit, without the completion hook",
            ">A@0 A-Start[A] A-Complete[] commit <A@0" },
        { "the incomplete branch runs its links but no own action",
            ">A@0 A-Start[A] P+Start[A,P] P.done P+Complete[A] C+Start[A,C] C.done C+Complete[A] A-Complete[] commit <A@0" },
        { "full order: parallel node, then own action a frame later, then child, hooks, commit, removal",
            ">A@0 A+Start[A] P+Start[A,P] P.done P+Complete[A] | x C+Start[A,C] C.done C+Complete[A] A.done A+Complete[] commit <A@0" },
        { "a node without an id sends no signals and is titled after its object",
            ">NA-A@0 A.done[A] commit[] <NA-A@0" },
        { "parallel and child nodes take their verdicts when their stage starts; the queued node keeps its own",
            ">W@0 W+Start[W] | w W.done W+Complete[] commit >A@0 A+Start[A] P-Start[A,P] P-Complete[A] <W@0 | x C-Start[A,C] C-Complete[A] A.done A+Complete[] commit <A@0" },
        { "links: gone entries are dropped, a repeated parallel node runs twice, a repeated child once",
            ">A@0 A+Start[A] P+Start[A,P] P.done P+Complete[A] P+Start[A,P] P.done P+Complete[A] C+Start[A,C] C.done C+Complete[A] A.done A+Complete[] commit <A@0" },
        { "a node that never woke counts as complete and runs only its links",
            ">A@0 A+Start[A] U+Start[A,U] C+Start[A,C,U] C.done C+Complete[A,U] U.done U+Complete[A] A.done A+Complete[] commit <A@0" },
        { "two triggers in one frame: the second is dropped while the first heads the line",
            ">A@0 A+Start[A] | x A.done A+Complete[] commit <A@0" },
        { "two actions: the stage ends with the later one",
            ">A@0 A+Start[A] | | x | | y A.done A+Complete[] commit <A@0" },
        { "start delays run on scaled time",
            ">A@0 A+Start[A] | | x A.done A+Complete[] commit <A@0" },
        { "a flag set before the run is reset; the action ends in the first frame it is seen set",
            ">A@0 A+Start[A] | x | | A.done A+Complete[] commit <A@0" },
        { "an action goes on while its object is inactive",
            ">A@0 A+Start[A] | x A.done A+Complete[] commit <A@0" },
        { "a listener on the sender's line that needs an idle line is dropped",
            ">A@0 A+Start[A] A.done A+Complete[] commit <A@0" },
        { "a queued listener runs right after the sender leaves its line",
            ">A@0 A+Start[A] A.done A+Complete[] commit >L@0 L+Start[L] L.done L+Complete[] commit <L@0 <A@0" },
        { "a Start listener runs before the sender's actions",
            ">A@0 A+Start[A] >L@1 L+Start[A,L] L.done L+Complete[A] commit <L@1 | x A.done A+Complete[] commit <A@0" },
        { "a Start listener on the sender's line that needs an idle line is dropped",
            ">A@0 A+Start[A] | x A.done A+Complete[] commit <A@0" },
        { "a replaced node runs the replacing branch under its title and commits nothing, until the replacer turns incomplete",
            ">N@0 R+Start[R] R.done R+Complete[] <N@0 | >N@0 N+Start[N] N.done N+Complete[] commit <N@0" },
        { "a failing action cancels its parallel sibling; no commit, and the line moves on",
            ">A@0 A+Start[A] P+Start[A,P] | p x P+Cancel[A] A+Error[] err >B@0 B+Start[B] B.done B+Complete[] commit <B@0" },
        { "a failing child node fails its parent",
            ">A@0 A+Start[A] C-Start[A,C] | x[A,C,X] C-Error[A] A+Error[] err" },
        { "cancel-current cancels the run; an action still in its delay never works",
            ">A@0 A+Start[A] A+Cancel[] >K@0 K+Start[K] K.done K+Complete[] commit <K@0 |" },
        { "a failing completion hook fails the run",
            ">A@0 A+Start[A] A.done A-hook A+Error[] err" },
    };

    /// <summary>
    /// Play leaves its tokens in Events, and the text is compared in one piece, so order counts as
    /// much as content. The expected text alone goes through Normalise. On failure the message
    /// prints the actual log in full, ready to be held against the row.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Runs_happen_in_order(string scenario, string expected)
    {
        Play(scenario);
        Assert.True(Normalise(expected) == Events.Text, $"{scenario}: got \"{Events.Text}\"");
    }

    [Fact]
    public void A_node_that_reaches_a_cycle_of_links_names_it_and_refuses_to_run_and_its_line_stays_usable()
    {
        // A and B each need the other to exist, so neither can be fully linked when it is built.
        // Both stay unwoken until the second link is in place; activating them afterwards lets
        // them wake with the closed cycle.
        var a = Node("A", wake: false);
        var b = Node("B", n => n.CompleteChildNodes.Add(a), wake: false);
        a.ParallelActingNodes.Add(Beside(b));
        a.GameObject.SetActive(true);
        b.GameObject.SetActive(true);
        var c = Node("C", n => n.CompleteChildNodes.Add(b));

        a.CheckCompletion();
        c.CheckCompletion();
        Node("K").CheckCompletion();
        NextFrames(3);

        Assert.Contains(LogCapture.Errors, e => e.Contains("A: the node links form a cycle: A -> B -> A; the node will not run", StringComparison.Ordinal));
        Assert.Contains(LogCapture.Errors, e => e.Contains("C: the node links form a cycle: B -> A -> B", StringComparison.Ordinal));
        Assert.Contains(LogCapture.Errors, e => e.Contains("not running \"C\": its node links form a cycle", StringComparison.Ordinal));
        // Keeps just the tokens for entering a line, leaving it and committing. If A or C had been
        // let onto the line, its own entry token would stand beside K's.
        var runs = string.Join(' ', Events.Text.Split(' ').Where(static t => t.StartsWith('>') || t.StartsWith('<') || t == "commit"));
        Assert.Equal(">K@0 commit <K@0", runs);
    }

    /// <summary>
    /// Builds the graph of one scenario, triggers it and steps the frames its row has bars for.
    /// Linked nodes are built before the node that refers to them, and the trigger comes last. A
    /// name without a case throws, so a row whose wording has drifted from its label fails instead
    /// of passing on an empty log.
    /// </summary>
    void Play(string scenario)
    {
        switch (scenario)
        {
            case "the empty node completes inside the call":
                Node("A").CheckCompletion();
                break;
            // The minus sign in the tokens marks the incomplete verdict. A.done, the trace of the
            // completion hook, is missing from the row, while the commit is still there.
            case "failing checks without incomplete links still run and commit, without the completion hook":
                Node("A", a => Check(a, false)).CheckCompletion();
                break;
            case "the incomplete branch runs its links but no own action":
            {
                var p = Node("P");
                var c = Node("C");
                Node("A", a =>
                {
                    Check(a, false);
                    Act(a, "x");
                    // The two flags refer to the verdict of A, the owner of the link, not to that
                    // of P: P has no checks and starts as complete, yet it runs here through
                    // onIncomplete. Action x and child D are the counterproof, since either would
                    // leave tokens if the wrong branch ran.
                    a.ParallelActingNodes.Add(Beside(p, onComplete: false, onIncomplete: true));
                    a.IncompleteChildNodes.Add(c);
                    a.CompleteChildNodes.Add(Node("D"));
                }).CheckCompletion();
                break;
            }
            // P has no action, so it starts and completes before the first bar. Action x works in
            // the next frame, and C waits for it, because children start after the stage of
            // parallel nodes and own actions has ended.
            case "full order: parallel node, then own action a frame later, then child, hooks, commit, removal":
            {
                var p = Node("P");
                var c = Node("C");
                Node("A", a =>
                {
                    Act(a, "x");
                    a.ParallelActingNodes.Add(Beside(p));
                    a.CompleteChildNodes.Add(c);
                }).CheckCompletion();
                NextFrames();
                break;
            }
            // Without signals there are no Start or Complete tokens to show the list of acting
            // nodes, so the list appears on the hook and the commit instead: A.done[A], then
            // commit[].
            case "a node without an id sends no signals and is titled after its object":
                Node("A", withId: false).CheckCompletion();
                break;
            case "parallel and child nodes take their verdicts when their stage starts; the queued node keeps its own":
            {
                var w = Node("W", n => Act(n, "w"));
                ProbeCheck pCheck = null!, cCheck = null!, aCheck = null!;
                var p = Node("P", n => pCheck = Check(n, true));
                var c = Node("C", n => cCheck = Check(n, true));
                var a = Node("A", n =>
                {
                    aCheck = Check(n, true);
                    // C's answer flips while A's own action is working, after A has started but
                    // before the child stage. The row expects C-Start, so C's checks are asked
                    // that late.
                    Act(n, "x").Effect = () => cCheck.Answer = false;
                    n.ExecuteType = CommandHandler.ExecuteType.AddToQueue;
                    n.ParallelActingNodes.Add(Beside(p, onIncomplete: true));
                    n.CompleteChildNodes.Add(c);
                    // C is in both child lists and P is linked for both verdicts, so they run
                    // whichever branch A takes. The signs on the tokens then show when each
                    // verdict was taken.
                    n.IncompleteChildNodes.Add(c);
                });
                w.CheckCompletion();
                a.CheckCompletion();
                // A was triggered with a true answer and still starts as A+ after this change: a
                // queued node's verdict dates from its trigger. P has not started yet, so its
                // changed answer counts and it starts as P-.
                aCheck.Answer = false;
                pCheck.Answer = false;
                NextFrames();
                NextFrames();
                break;
            }
            case "links: gone entries are dropped, a repeated parallel node runs twice, a repeated child once":
            {
                var p = Node("P");
                var c = Node("C");
                var gone = Node("G");
                gone.GameObject.SetActive(false);
                // The reference stays non-null although its object is destroyed, which is a
                // different case from the null entries. Of the five parallel entries two are left,
                // both P, and P runs twice; of the four child entries two are left, both C, and C
                // runs once.
                Lantern.Engine.Core.EngineObject.DestroyImmediate(gone.GameObject);
                Node("A", a =>
                {
                    a.ParallelActingNodes.AddRange([Beside(p), Beside(null), Beside(gone), Beside(p), null!]);
                    a.CompleteChildNodes.AddRange([c, null!, gone, c]);
                }).CheckCompletion();
                break;
            }
            // U's failing check and its action u are both passed over because U has not woken: the
            // row shows U+Start and no work by u, while its complete child C runs.
            case "a node that never woke counts as complete and runs only its links":
            {
                var c = Node("C");
                var u = Node("U", n =>
                {
                    Check(n, false);
                    Act(n, "u");
                    n.CompleteChildNodes.Add(c);
                }, wake: false);
                Node("A", a => a.ParallelActingNodes.Add(Beside(u))).CheckCompletion();
                break;
            }
            // The first run is still waiting for x when the second trigger comes. By default a
            // node needs an idle line, so the second is dropped, not queued, and the log holds a
            // single run.
            case "two triggers in one frame: the second is dropped while the first heads the line":
            {
                var a = Node("A", n => Act(n, "x"));
                a.CheckCompletion();
                a.CheckCompletion();
                NextFrames();
                break;
            }
            case "two actions: the stage ends with the later one":
                Node("A", a =>
                {
                    // At 60 frames a second, 0.5 s is over in frame 30 and 1 s in frame 60.
                    // Stepping 29 + 1 + 29 + 1 puts a bar right before each of these frames, so
                    // work done a frame early would land behind the wrong bar.
                    Act(a, "x", delay: 0.5f);
                    Act(a, "y", delay: 1f);
                }).CheckCompletion();
                NextFrames(29);
                NextFrames();
                NextFrames(29);
                NextFrames();
                break;
            case "start delays run on scaled time":
                // Doubled time makes the delay of 1 s pass in 30 frames instead of 60.
                Runtime.Clock.TimeScale = 2;
                Node("A", a => Act(a, "x", delay: 1f)).CheckCompletion();
                NextFrames(29);
                NextFrames();
                break;
            case "a flag set before the run is reset; the action ends in the first frame it is seen set":
            {
                ProbeAction x = null!;
                var a = Node("A", n => x = Act(n, "x", ending: Ending.WhenTold));
                // Set before the trigger, this flag must not count: were it not reset, A.done
                // would follow x directly. Instead the action waits through the ten frames and
                // ends in the frame after the flag is set again.
                x.FinishActing = true;
                a.CheckCompletion();
                NextFrames();
                NextFrames(10);
                x.FinishActing = true;
                NextFrames();
                break;
            }
            case "an action goes on while its object is inactive":
            {
                var a = Node("A", n => Act(n, "x"));
                a.CheckCompletion();
                // The object goes inactive between the trigger and the frame in which x is due,
                // yet the log equals that of an active object.
                a.GameObject.SetActive(false);
                NextFrames();
                break;
            }
            case "a listener on the sender's line that needs an idle line is dropped":
            case "a queued listener runs right after the sender leaves its line":
            {
                var a = Node("A");
                Node("L", l =>
                {
                    if (scenario.StartsWith("a queued", StringComparison.Ordinal)) l.ExecuteType = CommandHandler.ExecuteType.AddToQueue;
                    Listen(l, "A", NodeController.NodeSignal.Type.Complete);
                });
                a.CheckCompletion();
                break;
            }
            case "a Start listener runs before the sender's actions":
            case "a Start listener on the sender's line that needs an idle line is dropped":
            {
                var a = Node("A", n => Act(n, "x"));
                Node("L", l =>
                {
                    if (scenario.EndsWith("before the sender's actions", StringComparison.Ordinal)) l.ExecuteQueueIndex = 1;
                    Listen(l, "A", NodeController.NodeSignal.Type.Start);
                });
                a.CheckCompletion();
                NextFrames();
                break;
            }
            case "a replaced node runs the replacing branch under its title and commits nothing, until the replacer turns incomplete":
            {
                ProbeCheck rCheck = null!;
                Node("R", r =>
                {
                    rCheck = Check(r, true);
                    // While R's check holds, triggering N gives entry and removal tokens titled N,
                    // but signals from R and no commit. Once the answer is false, the second
                    // trigger runs N itself, with its commit.
                    r.GameObject.AddComponent<NodeControllerIDReplaceSetup>().ID = "N";
                });
                var n = Node("N");
                n.CheckCompletion();
                rCheck.Answer = false;
                NextFrames();
                n.CheckCompletion();
                break;
            }
            case "a failing action cancels its parallel sibling; no commit, and the line moves on":
            {
                // P's action ends when told, and nobody tells it, so the failure of x is the one
                // thing that can end it here. B is queued behind A and starts in the very frame of
                // the failure.
                var p = Node("P", n => Act(n, "p", ending: Ending.WhenTold));
                var a = Node("A", n =>
                {
                    n.ParallelActingNodes.Add(Beside(p));
                    Act(n, "x", ending: Ending.Throws);
                });
                var b = Node("B", n => n.ExecuteType = CommandHandler.ExecuteType.AddToQueue);
                a.CheckCompletion();
                b.CheckCompletion();
                NextFrames();
                break;
            }
            case "a failing child node fails its parent":
            {
                var c = Node("C", n =>
                {
                    Check(n, false);
                    // X hangs on C's incomplete branch, since C's check fails. Having no id, X
                    // sends no Error signal; its failure shows in C-Error and then A+Error, with
                    // one err for the whole run.
                    n.ParallelActingNodes.Add(Beside(Node("X", x => Act(x, "x", ending: Ending.Throws), withId: false), onIncomplete: true));
                });
                Node("A", n => n.CompleteChildNodes.Add(c)).CheckCompletion();
                NextFrames();
                break;
            }
            case "cancel-current cancels the run; an action still in its delay never works":
            {
                var a = Node("A", n => Act(n, "x", delay: 1f));
                var k = Node("K", n => n.ExecuteType = CommandHandler.ExecuteType.CancelCurrentAndAddToQueueAsFirst);
                a.CheckCompletion();
                k.CheckCompletion();
                // Ninety frames are 1.5 s, well past the delay of 1 s. The row ends with a bare
                // bar, so x did not work even after its time had come.
                NextFrames(90);
                break;
            }
            case "a failing completion hook fails the run":
            {
                var a = Node("A");
                a.completeAction += () =>
                {
                    // Logged before the throw, so the row can show that the hook was reached,
                    // after A.done, and that the Error signal takes the place of Complete and
                    // commit.
                    Events.Add("A-hook");
                    throw new InvalidOperationException("hook broke");
                };
                a.CheckCompletion();
                break;
            }
            default:
                throw new ArgumentException("no such scenario: " + scenario, nameof(scenario));
        }
    }

    /// <summary>
    /// Makes the listener trigger when the node with the given id sends a signal of the given type.
    /// Both callers use it inside the builder lambda, so the component is there before the listener
    /// is put to use.
    /// </summary>
    void Listen(NodeController listener, string id, NodeController.NodeSignal.Type type)
    {
        var setup = listener.GameObject.AddComponent<NodeControllerIDSetup>();
        setup.ID = id;
        setup.OnComplete = true;
        setup.FiredType.Add(type);
    }
}
