/*
 * Writes a small content folder of JSON assets and one sprite, boots a host on it and instantiates
 * a chest that uses them all. The template refers to the clip, controller and timeline by path,
 * and the clip in turn reaches the chest's children by name. The single test then plays the clip,
 * fires the animator's trigger and reads back the timeline, tween and colliders, so a fault in
 * loading any of these kinds shows up here.
 */
using System.Numerics;
using Lantern.Engine.Animation;
using Lantern.Engine.Core;
using Lantern.Engine.Physics;
using Lantern.Engine.Rendering;
using Lantern.Engine.Tests.Content;
using Lantern.Engine.Tweens;

namespace Lantern.Engine.Tests.Animation;

/// <summary>The animation assets and components as content writes them (docs/animation-format.md), loaded and played.</summary>
public sealed class AnimationContentTests : IDisposable
{
    readonly TemporaryContent _content = new();

    /// <summary>
    /// Moves the lid from 0 to 48 in 0.6 seconds, swaps its sprite halfway and shows the glow on
    /// the very last key. The paths must match the child names in the template.
    /// </summary>
    const string Clip = """
        {
          "$type": "AnimationClip",
          "Length": 0.6,
          "Curves": [
            { "Path": "Lid", "Property": "PositionY", "Interpolation": "Smooth",
              "Keys": [ { "Time": 0, "Value": 0 }, { "Time": 0.6, "Value": 48 } ] }
          ],
          "Sprites": [ { "Path": "Lid", "Keys": [ { "Time": 0.3, "Sprite": { "$asset": "sprites/door.png" } } ] } ],
          "Activations": [ { "Path": "Glow", "Keys": [ { "Time": 0, "Active": false }, { "Time": 0.6, "Active": true } ] } ],
          "Events": [ { "Time": 0.3, "Name": "creak" } ]
        }
        """;

    /// <summary>
    /// Idle names no clip, so the animator has no curve to set against the ClipPlayer's while both
    /// sit on the same chest.
    /// </summary>
    const string Controller = """
        {
          "$type": "AnimatorController",
          "Parameters": [ { "Name": "open", "Type": "Trigger" } ],
          "States": [ { "Name": "Idle" }, { "Name": "Opening", "Clip": { "$asset": "clips/chest_open.json" } } ],
          "DefaultState": "Idle",
          "Transitions": [ { "From": "Idle", "To": "Opening", "Conditions": [ { "Parameter": "open", "Mode": "If" } ] } ]
        }
        """;

    /// <summary>
    /// The empty path aims the track at the director's own object.
    /// </summary>
    const string Timeline = """
        {
          "$type": "Timeline",
          "Tracks": [ { "Path": "", "Start": 0.5, "Clip": { "$asset": "clips/chest_open.json" } } ]
        }
        """;

    /// <summary>
    /// Both PlayAutomatically and AutoPlay are off, so the chest stays still until the test starts
    /// something.
    /// </summary>
    const string Template = """
        {
          "root": {
            "name": "Chest",
            "components": [
              { "$type": "ClipPlayer", "Clip": { "$asset": "clips/chest_open.json" }, "PlayAutomatically": false },
              { "$type": "Animator", "Controller": { "$asset": "clips/chest.controller.json" } },
              { "$type": "BoxCollider2D", "Size": [80, 40], "Offset": [0, 20], "IsTrigger": true },
              { "$type": "TweenAnimation", "Kind": "LocalMove", "EndValue": [0, 30], "Duration": 0.5, "Ease": "OutBack",
                "Relative": true, "AutoPlay": false }
            ],
            "children": [
              { "name": "Lid", "components": [ { "$type": "SpriteRenderer" } ] },
              { "name": "Glow" },
              { "name": "Cut", "components": [ { "$type": "TimelineDirector", "Asset": { "$asset": "clips/dawn.timeline.json" } },
                                                { "$type": "PolygonCollider2D", "Points": [[0, 0], [10, 0], [0, 10]] } ] }
            ]
          }
        }
        """;

    /// <summary>
    /// The whole folder is written before the host starts on it. The index maps the address "Chest"
    /// to the template file, which is what lets the test instantiate it by that name.
    /// </summary>
    public AnimationContentTests()
    {
        _content.Write("index.json", """{ "addresses": { "Chest": "chest.tpl.json" } }""");
        _content.Write("clips/chest_open.json", Clip);
        _content.Write("clips/chest.controller.json", Controller);
        _content.Write("clips/dawn.timeline.json", Timeline);
        _content.Write("chest.tpl.json", Template);
        _content.CopyFromFixture("sprites/door.png");
    }

    public void Dispose() => _content.Dispose();

    [Fact]
    public void Authored_clips_graphs_timelines_tweens_and_colliders_load_and_play()
    {
        var host = _content.Start(_content.Folder);
        var chest = host.Instantiate("Chest");
        var player = chest.GetComponent<ClipPlayer>()!;
        var lid = chest.Transform.Find("Lid")!;
        var glow = chest.Transform.Find("Glow")!.GameObject;

        Assert.Equal(0.6f, player.DefaultState!.Length);
        player.Play();
        // At 60 frames a second, 36 frames are the full 0.6 seconds, so the sprite key at 0.3 has
        // been passed and the activation key at 0.6 just reached.
        host.StepFrames(36);
        Assert.Equal(48f, lid.LocalPosition.Y);
        Assert.Equal("door", lid.GameObject.GetComponent<SpriteRenderer>()!.Sprite?.Name);
        Assert.True(glow.ActiveSelf);

        var animator = chest.GetComponent<Animator>()!;
        animator.SetTrigger("open");
        host.StepFrames(1);
        Assert.Equal("Opening", animator.CurrentStateName);

        var director = chest.Transform.Find("Cut")!.GameObject.GetComponent<TimelineDirector>()!;
        // The track starts at 0.5 and its clip lasts 0.6, which gives 1.1.
        Assert.Equal(1.1f, director.Duration, 5);
        var tween = chest.GetComponent<TweenAnimation>()!;
        Assert.Equal(Ease.OutBack, tween.Ease);

        var box = chest.GetComponent<BoxCollider2D>()!;
        Assert.True(box.IsTrigger);
        // The box is centred on its offset (0, 20): x starts at 0 - 40 and y at 20 - 20, with the
        // chest at the origin.
        Assert.Equal(new Mathematics.Rect(-40, 0, 80, 40), box.Bounds);
        Assert.Equal(3, chest.Transform.Find("Cut")!.GameObject.GetComponent<PolygonCollider2D>()!.Points.Count);
        // Checked last, so that it also catches problems logged during loading or playing without
        // an exception.
        Assert.Empty(host.LogCapture.Errors);
    }
}
