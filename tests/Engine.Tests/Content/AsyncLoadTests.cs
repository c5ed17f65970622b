/*
 * Tests loading assets by address against the fixture content, with a headless host that steps
 * frames by hand. A load has two stages: its files are read off the loop thread, then a stepped
 * frame builds the asset and completes the handles. WaitForReading waits for the first stage only,
 * while the host's WaitFor brings a handle to its end. The tests also follow ownership: an asset
 * stays loaded while a handle, another asset or a scene holds it.
 */
using Lantern.Engine.Assets;
using Lantern.Engine.Content;
using Lantern.Engine.Core;
using Lantern.Engine.Hosting;
using Lantern.Engine.Scenes;
using R3;
using AssetLoading = Lantern.Engine.Assets.Assets;

namespace Lantern.Engine.Tests.Content;

/// <summary>Loads by address that read off the loop thread and complete on it.</summary>
public sealed class AsyncLoadTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each starts with a host of its own
    /// and nothing loaded by another test.
    /// </summary>
    readonly HeadlessHost _host = new(ContentFixtureTests.FixtureFolder, typeof(FixtureDoor).Assembly);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_load_completes_on_the_loop_thread_and_handles_of_one_address_share_it()
    {
        // The test's own thread steps the frames, so it is the loop thread that completions have
        // to arrive on.
        var loopThread = Environment.CurrentManagedThreadId;
        var handle = AssetLoading.LoadAsync<GameObject>("Room");
        var completions = new List<(int Thread, bool Done)>();
        handle.Completed += h => completions.Add((Environment.CurrentManagedThreadId, h.IsDone));

        Assert.True(handle.WaitForReading(TimeSpan.FromSeconds(10)));
        // Read, but built only by the loop thread in the next frame.
        Assert.False(handle.IsDone);
        Assert.Equal(AssetLoadStatus.None, handle.Status);
        // Reading alone may not bring progress to 1, as building is still to come.
        Assert.InRange(handle.PercentComplete, 0.01f, 0.9f);
        var second = AssetLoading.LoadAsync<GameObject>("Room");
        Assert.Same(handle.Operation, second.Operation);

        _host.StepFrames();

        // Called once, on the loop thread, and with IsDone already true inside the callback.
        Assert.Equal([(loopThread, true)], completions);
        Assert.Equal((AssetLoadStatus.Succeeded, 1f), (handle.Status, handle.PercentComplete));
        Assert.Same(handle.Result, second.Result);
        Assert.Same(handle.Result, _host.LoadTemplate("Room"));
        // The loaded object is a template and belongs to no scene.
        Assert.Null(handle.Result!.Scene);

        // Attached after the fact, a callback runs at once; a third handle of a loaded address is done at once.
        var late = 0;
        handle.Completed += _ => late++;
        var third = AssetLoading.LoadAsync<GameObject>("Room");
        Assert.Equal((1, AssetLoadStatus.Succeeded), (late, third.Status));
    }

    [Fact]
    public void Progress_only_rises_and_reaches_one_when_done()
    {
        var handle = AssetLoading.LoadAsync<FixtureSettings>("RoomSettings");
        var seen = new List<float> { handle.PercentComplete };
        for (var i = 0; i < 600 && !handle.IsDone; i++)
        {
            seen.Add(handle.PercentComplete);
            // The first round does not wait, so progress is also sampled while reading may still
            // be going on. From then on each round waits for the reading, and the 600 rounds only
            // bound a load that never ends.
            if (i > 0) handle.WaitForReading(TimeSpan.FromSeconds(10));
            _host.StepFrames();
        }
        seen.Add(handle.PercentComplete);

        Assert.True(handle.IsDone);
        // Sorting leaves the list unchanged only if no value is lower than the one before; equal
        // neighbours are allowed.
        Assert.Equal(seen.Order(), seen);
        Assert.Equal(1f, seen[^1]);
    }

    [Fact]
    public void A_failed_load_reports_and_logs_why_and_keeps_nothing()
    {
        var handle = AssetLoading.LoadAsync<GameObject>("templates/missing.tpl.json");
        Exception? streamed = null;
        using var _ = handle.AsObservable().Subscribe(_ => { }, result => streamed = result.Exception);

        _host.WaitFor(handle);

        Assert.Equal(AssetLoadStatus.Failed, handle.Status);
        Assert.Null(handle.Result);
        var error = Assert.IsType<ContentLoadException>(handle.Error);
        // The stream ends with the very exception that the handle holds, not with a copy or a
        // wrapper.
        Assert.Same(error, streamed);
        Assert.Contains("no asset at address \"templates/missing.tpl.json\"", error.Message);
        Assert.Contains(_host.LogCapture.Errors, line => line.Contains("cannot load \"templates/missing.tpl.json\"", StringComparison.Ordinal));
        Assert.False(AssetLoading.IsLoaded("templates/missing.tpl.json"));
    }

    [Fact]
    public void Asking_for_the_wrong_kind_of_asset_fails_the_handle()
    {
        var handle = AssetLoading.LoadAsync<Sprite>("RoomSettings");
        _host.WaitFor(handle);

        Assert.Equal(AssetLoadStatus.Failed, handle.Status);
        Assert.Contains("\"RoomSettings\" is a SpecialSettings, not a sprite", handle.Error!.Message);
        // The address exists and only the requested type is wrong, yet the failed handle must not
        // leave the asset loaded.
        Assert.False(AssetLoading.IsLoaded("RoomSettings"));
    }

    [Fact]
    public void A_handle_released_while_loading_hears_nothing_and_holds_nothing()
    {
        var released = AssetLoading.LoadAsync<FixtureSettings>("RoomSettings");
        var kept = AssetLoading.LoadAsync<FixtureSettings>("Hallway");
        var heard = false;
        released.Completed += _ => heard = true;
        released.Release();

        _host.WaitFor(kept);
        // Waits for the released load's reading too and then steps a frame, so a completion that
        // was wrongly still attached would have had its chance to run.
        released.WaitForReading(TimeSpan.FromSeconds(10));
        _host.StepFrames();

        Assert.False(heard);
        Assert.False(released.IsValid);
        Assert.False(released.IsDone);
        // The hallway refers to the settings, so they are loaded with it, held by the hallway alone.
        Assert.True(AssetLoading.IsLoaded("RoomSettings"));
        // Releasing the hallway also lets go of the settings it refers to, as the only other
        // handle to them was released earlier.
        kept.Release();
        Assert.False(AssetLoading.IsLoaded("RoomSettings"));
        Assert.False(AssetLoading.IsLoaded("Hallway"));
    }

    [Fact]
    public void The_stream_form_gives_the_asset_then_completes()
    {
        var handle = AssetLoading.LoadAsync<FixtureSettings>("Hallway");
        var results = new List<string>();
        var completed = false;
        // The asset arrives as one value and a successful end follows it, so the subscription
        // needs no further unsubscribing to finish.
        using var _ = handle.AsObservable().Subscribe(s => results.Add(s.Title), r => completed = r.IsSuccess);

        _host.WaitFor(handle);

        Assert.Equal(["Hall"], results);
        Assert.True(completed);
    }

    [Fact]
    public void A_content_scene_loads_in_the_background_and_is_released_with_the_scene()
    {
        _host.Runtime.Scenes.Register(1, ContentScenes.Definition("lamp room", "RoomScene"));
        _host.Runtime.Scenes.Register(2, SceneDefinition.FromBuilder("empty", _ => { }));

        var operation = _host.Runtime.Scenes.LoadSceneAsync(1);
        // The scene shares the load of its file with anyone else asking for it.
        var file = AssetLoading.LoadAsync<SceneContent>("RoomScene");
        // The scene operation is not waited for itself: as it shares this load, it has to be done
        // when the file is.
        _host.WaitFor(file);
        // From here on the scene alone holds the file, which is what the IsLoaded checks before
        // and after the change of scene rely on.
        file.Release();

        Assert.True(operation.IsDone);
        Assert.Equal("lamp room", _host.Runtime.Scenes.ActiveScene.Name);
        Assert.Equal(["Lamp", "Switch"], _host.Runtime.Scenes.ActiveScene.GetRootGameObjects().Select(r => r.Name));
        Assert.True(AssetLoading.IsLoaded("RoomScene"));

        // No frame is stepped after this call, so the old scene's file has to be released within
        // it.
        _host.Runtime.Scenes.LoadScene(2);
        Assert.False(AssetLoading.IsLoaded("RoomScene"));
    }
}
