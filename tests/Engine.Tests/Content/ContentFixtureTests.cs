/*
 * Runs the loader end to end on one authored room: its template and clones, widgets, data assets,
 * the holds that keep assets loaded, and a scene. xUnit creates the class anew for each test, so
 * each gets its own host, and Dispose ends it. Tests load through the host or directly through
 * AssetLoading, and both see the same loaded assets. The expected values are authored in the
 * fixture files, so a change there needs the matching change here. FixtureDoor counts its wakes
 * and FixtureKnob lists its calls, which lets the tests see what ran.
 */
using System.Numerics;
using Lantern.Engine.Assets;
using Lantern.Engine.Audio;
using Lantern.Engine.Content;
using Lantern.Engine.Core;
using Lantern.Engine.Hosting;
using Lantern.Engine.Mathematics;
using Lantern.Engine.Rendering;
using Lantern.Engine.UI;
using AssetLoading = Lantern.Engine.Assets.Assets;

namespace Lantern.Engine.Tests.Content;

/// <summary>The fixture room (Fixtures/Room) loaded, instantiated and run headless.</summary>
public sealed class ContentFixtureTests : IDisposable
{
    public static string FixtureFolder => HeadlessHost.RepositoryFolder("tests/Engine.Tests/Fixtures/Room");

    /// <summary>
    /// Passes the test assembly because the fixture component and data types that the content names
    /// are declared in it.
    /// </summary>
    readonly HeadlessHost _host = new(FixtureFolder, typeof(FixtureDoor).Assembly);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_template_loads_as_a_detached_tree_that_never_wakes()
    {
        var room = _host.LoadTemplate("Room");

        Assert.Null(room.Scene);
        Assert.False(room.ActiveInHierarchy);
        var door = room.Transform.Find("Door")!.GameObject.GetComponent<FixtureDoor>()!;
        Assert.False(door.IsAwake);
        Assert.Equal(0, door.AwakeCount);
        Assert.Equal(["Door", "Sign"], room.Transform.Children.Select(c => c.GameObject.Name));
        Assert.Equal("Room/Door/Knob", door.Knob!.GameObject.Path);
        // The door's Start would raise OnOpen and so call the knob. An empty list after three
        // frames shows that the template's components never started.
        _host.StepFrames(3);
        Assert.Empty(door.Knob.Calls);
    }

    [Fact]
    public void An_instance_wakes_points_into_itself_and_its_bound_calls_fire_when_it_runs()
    {
        var room = _host.Instantiate("Room");
        // Loaded only for comparison: references inside the tree must point into the clone, while
        // assets must be the very ones the template uses.
        var template = _host.LoadTemplate("Room");

        Assert.Equal("Room(Clone)", room.Name);
        Assert.Equal("Fixture", room.Tag);
        var doorObject = room.Transform.Find("Door")!.GameObject;
        var door = doorObject.GetComponent<FixtureDoor>()!;
        // Awake has run once by the time Instantiate returns, before any frame is stepped.
        Assert.Equal(1, door.AwakeCount);
        Assert.Same(room, door.Frame);
        Assert.Same(doorObject.Transform.Find("Hinge"), door.Hinge);
        Assert.Same(doorObject.Transform.Find("Knob")!.GameObject.GetComponent<FixtureKnob>(), door.Knob);
        Assert.NotSame(template.Transform.Find("Door/Knob")!.GameObject.GetComponent<FixtureKnob>(), door.Knob);
        // Assets are shared between the template and its clones, not copied.
        Assert.Same(template.GetComponentInChildren<FixtureDoor>(true)!.Settings, door.Settings);

        Assert.Equal(new Vector3(100, 50, 0), doorObject.Transform.LocalPosition);
        Assert.Equal(90, doorObject.Transform.LocalAngle);
        Assert.Equal(new Vector3(-1, 1, 1), doorObject.Transform.LocalScale);
        Assert.Equal(3, doorObject.Layer);
        Assert.Equal(DoorState.Ajar, door.State);
        Assert.Equal([Vector2.Zero, new Vector2(12.5f, -4)], door.Path);
        // Reads the private serialized field. No frame has run and nothing has called Open, so the
        // 2 can only come from the file.
        Assert.Equal(2, door.OpenCount);

        // Start, and with it OnOpen, waits for a frame. The calls then arrive in order, and
        // whether an argument is given picks the overload: Turn(3) or Turn().
        _host.StepFrames();
        Assert.Equal(["Turn(3)", "Turn()", "Say(creak)"], door.Knob!.Calls);
        Assert.Empty(_host.LogCapture.Errors);
    }

    [Fact]
    public void Widgets_take_their_authored_properties_and_sprites_their_sidecar_settings()
    {
        var room = _host.Instantiate("Room");
        var sign = room.Transform.Find("Sign")!.GameObject;
        var image = sign.GetComponent<Image>()!;
        var renderer = room.Transform.Find("Door")!.GameObject.GetComponent<SpriteRenderer>()!;
        var door = room.GetComponentInChildren<FixtureDoor>()!;

        // The sign is switched off in the fixture, yet Find still reaches it and its components
        // can be read.
        Assert.False(sign.ActiveSelf);
        Assert.False(image.Enabled);
        Assert.Equal(Color.FromHex("#80FF8040"), image.Color);
        Assert.Equal(ImageType.Sliced, image.Type);
        Assert.Equal(0.25f, image.FillAmount);
        var rect = Assert.IsType<RectTransform>(sign.Transform);
        Assert.Equal((new Vector2(0, 1), new Vector2(200, 80), new Vector2(10, -10)), (rect.Pivot, rect.SizeDelta, rect.AnchoredPosition));
        Assert.Equal((4, true), (renderer.SortingOrder, renderer.FlipY));

        var sprite = door.Picture!;
        // The door, the renderer and the image all name the same picture and must share one
        // Sprite.
        Assert.Same(sprite, renderer.Sprite);
        Assert.Same(sprite, image.Sprite);
        Assert.Equal("door", sprite.Name);
        Assert.Equal(new Vector2(8, 8), sprite.Size);
        Assert.Equal(new Vector2(0.5f, 0), sprite.Pivot);
        Assert.Equal(new Vector4(2, 1, 2, 3), sprite.Border);
        Assert.Equal(0f, sprite.Texture.AlphaAt(0, 0));
        Assert.Equal(1f, sprite.Texture.AlphaAt(3, 3));
        // One address serves two types: asked for as TextureData, it gives the texture that the
        // sprite already uses.
        Assert.Same(sprite.Texture, AssetLoading.Load<TextureData>("sprites/door.png"));

        // At 8000 samples a second, a length of 0.25 means 2000 samples.
        Assert.Equal(("knock", 8000, 0.25), (door.Knock!.Name, door.Knock.SampleRate, door.Knock.Length));
        Assert.Same(door.Knock, AssetLoading.Load<AudioClip>("audio/knock.wav"));
    }

    [Fact]
    public void Data_assets_hold_records_inline_assets_cycles_and_references_loaded_on_demand()
    {
        var settings = _host.Load<FixtureSettings>("RoomSettings");

        // The load asks for the base type, but the file decides the concrete one, so Describe runs
        // the override.
        Assert.IsType<SpecialSettings>(settings);
        Assert.Equal("special Porch", settings.Describe());
        Assert.Equal(("Porch settings", "RoomSettings"), (settings.Name, settings.Address));
        Assert.Equal((30.5f, new Color(1, 0.5f, 0), "left"), (settings.Hinge.Angle, settings.Hinge.Tint, settings.Hinge.Label));
        // A note written inline has a name but an empty address, as it is not an asset that can be
        // loaded by itself.
        Assert.Equal(("note", "", "mind the step"), (settings.Note!.Name, settings.Note.Address, settings.Note.Text));
        Assert.Equal(new Dictionary<string, int> { ["keys"] = 2, ["coins"] = 0 }, settings.Counts);
        Assert.Equal([DoorState.Closed, DoorState.Open, DoorState.Ajar], settings.States);
        Assert.Equal(new Rect(0, 0, 320, 180), settings.Area);
        Assert.Equal(new Vector3(1, 2, 3), settings.Offset);
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), settings.Colour);

        // Two data assets that refer to each other: each is one instance.
        var hallway = settings.Next!;
        Assert.Equal(("Hallway", "plain Hall"), (hallway.Name, hallway.Describe()));
        Assert.Same(settings, hallway.Next);
        Assert.Same(hallway, _host.Load<FixtureSettings>("Hallway"));

        // The template is named by address and not loaded with the settings.
        Assert.Equal(new AssetReference("Room"), settings.Template);
        // Must come before the next line, which loads the room and would make this check fail.
        Assert.False(AssetLoading.IsLoaded("Room"));
        Assert.Equal("Room", AssetLoading.Load<GameObject>(settings.Template).Name);
    }

    [Fact]
    public void An_address_gives_one_instance_until_its_last_hold_is_released()
    {
        // Each load adds a hold, even when it returns the same instance. Two loads therefore need
        // two releases: the first leaves the asset loaded, the second unloads it, and a third
        // finds nothing to release and returns false.
        var first = _host.Load<FixtureSettings>("RoomSettings");
        var again = _host.Load<FixtureSettings>("RoomSettings");
        Assert.Same(first, again);

        Assert.True(AssetLoading.Release(first));
        Assert.True(AssetLoading.IsLoaded("RoomSettings"));
        Assert.True(AssetLoading.Release(first));
        // The hallway was loaded with the settings and goes with them, cycle and all.
        Assert.False(AssetLoading.IsLoaded("RoomSettings"));
        Assert.False(AssetLoading.IsLoaded("Hallway"));
        Assert.False(AssetLoading.Release(first));

        // After the last release the address is read afresh, giving a new instance.
        Assert.NotSame(first, _host.Load<FixtureSettings>("RoomSettings"));
    }

    [Fact]
    public void An_asset_referred_to_stays_loaded_while_its_holder_does()
    {
        var room = _host.LoadTemplate("Room");
        var sprite = _host.Load<Sprite>("sprites/door.png");
        // Gives up only the hold taken by the load above; the room's own reference still keeps the
        // sprite loaded.
        Assert.True(AssetLoading.Release(sprite));
        Assert.True(AssetLoading.IsLoaded("sprites/door.png"));

        Assert.False(sprite.Texture.Unloaded);
        // The room was the last holder, so its sprite and settings go with it. The local variable
        // still reaches the sprite object, which is how its Unloaded mark can be read afterwards.
        Assert.True(AssetLoading.Release(room));
        Assert.False(AssetLoading.IsLoaded("sprites/door.png"));
        Assert.False(AssetLoading.IsLoaded("RoomSettings"));
        // The picture is marked let go, so the backend frees its GPU copy.
        Assert.True(sprite.Texture.Unloaded);
    }

    [Fact]
    public void A_scene_file_becomes_the_scene_and_its_roots_call_each_other()
    {
        var scene = _host.LoadScene("RoomScene");

        Assert.Equal(["Lamp", "Switch"], scene.GetRootGameObjects().Select(r => r.Name));
        var lamp = scene.Roots[0].GameObject.GetComponent<FixtureKnob>()!;
        // The reference crosses from one root to another, so ids are resolved over the whole scene
        // file and not root by root.
        Assert.Same(lamp, scene.Roots[1].GameObject.GetComponent<FixtureDoor>()!.Knob);
        Assert.True(lamp.IsAwake);
        // The switch's door starts in this frame and its bound call turns the lamp.
        _host.StepFrames();
        Assert.Equal(["Turn(7)"], lamp.Calls);
    }
}
