/*
 * Tests the interactive widgets by building each on a fresh canvas, feeding it pointer, text or
 * key input, and checking its state and what it reported. Input is queued and takes effect when
 * frames run, so assertions follow a Frame or a Tap. Most tests collect a widget's notifications
 * in a list and compare the whole list, which catches missing, repeated and misordered events
 * alike. Value streams begin with the current value on subscription, so the expected lists either
 * include it or drop it with Skip(1).
 */
using System.Numerics;
using Lantern.Engine.Content;
using Lantern.Engine.Core;
using Lantern.Engine.Input;
using Lantern.Engine.Mathematics;
using Lantern.Engine.UI;
using R3;

namespace Lantern.Engine.Tests.UI;

/// <summary>
/// Target for a button's bound call, which finds the method by its name. Keeping the arguments in a
/// list shows both how often it ran and with what value.
/// </summary>
sealed class Tally : Component
{
    public readonly List<int> Calls = [];

    [Bindable]
    public void Add(int amount) => Calls.Add(amount);
}

public sealed class WidgetTests : UiTest
{
    [Fact]
    public void A_button_runs_its_click_list_while_interactable_and_tints_its_graphic_by_state()
    {
        var canvas = NewCanvas().Transform;
        var image = NewImage("Button", canvas, 0, 0, 100, 100);
        // Uneven channels show that a state tint multiplies the graphic's own colour instead of
        // replacing it.
        image.Color = new Color(1, 0.5f, 0.5f);
        var button = image.GameObject.AddComponent<Button>();
        var tally = image.GameObject.AddComponent<Tally>();
        button.OnClick.Calls.Add(new BoundCall { Target = tally, Method = nameof(Tally.Add), Argument = 7 });
        var clicks = 0;
        var completed = false;
        // The second callback runs when the stream completes, which is expected once the button is
        // destroyed.
        button.OnClickAsObservable().Subscribe(_ => clicks++, _ => completed = true);
        Frame();

        Pointer(PointerPhase.Move, 50, 50);
        Frame();
        Assert.Equal(new Color(0.96f, 0.48f, 0.48f), image.Color); // highlighted tint times its own colour
        Pointer(PointerPhase.Down, 50, 50);
        Frame();
        Assert.Equal(0.78f, image.Color.R, 4);
        Pointer(PointerPhase.Up, 50, 50);
        Frame();
        Assert.Equal([7], tally.Calls);
        Assert.Equal(1, clicks);

        // A canvas group above that forbids interaction disables the button: no click, the disabled tint.
        var group = image.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        Frame();
        // The disabled tint also halves the alpha; the colour channels are 0.78 × 1 and 0.78 × 0.5
        // = 0.39.
        Assert.Equal(new Color(0.78f, 0.39f, 0.39f, 0.5f), image.Color);
        // Calls the handler directly, past the pointer routing, so it is the button itself that
        // has to refuse the click.
        button.OnPointerClick(new PointerEventData());
        Assert.Single(tally.Calls);

        group.Interactable = true;
        // Moves the pointer off first, otherwise the button would return to its highlighted tint
        // and not to its plain colour.
        Pointer(PointerPhase.Move, 500, 500);
        Frame(2);
        Assert.Equal(new Color(1, 0.5f, 0.5f), image.Color); // back to its own colour
        EngineObject.Destroy(button.GameObject);
        Frame();
        Assert.True(completed);
    }

    [Fact]
    public void A_slider_clamps_follows_the_pointer_and_its_stream_can_skip_the_current_value()
    {
        var canvas = NewCanvas().Transform;
        var track = NewRect("Slider", canvas, 100, 0, 200, 20);
        track.GameObject.AddComponent<Image>();
        var slider = track.GameObject.AddComponent<Slider>();
        var area = NewRect("Fill Area", track, 0, 0, 200, 20);
        slider.FillRect = NewRect("Fill", area, 0, 0, 0, 0);
        slider.MaxValue = 10;
        // Set before anyone subscribes, so 4 is the value replayed to each subscriber: the first
        // skips it and the second records it.
        slider.Value = 4;
        var seen = new List<float>();
        slider.OnValueChangedAsObservable().Skip(1).Subscribe(seen.Add);
        var all = new List<float>();
        slider.OnValueChangedAsObservable().Subscribe(all.Add);

        // Clamped to the maximum, so 10 is reported. The silent 3 that follows appears in neither
        // list, and 6.4 is reported as 6 once whole numbers are on.
        slider.Value = 25;
        slider.SetValueWithoutNotify(3);
        slider.WholeNumbers = true;
        slider.Value = 6.4f;
        Assert.Equal([10f, 6f], seen);
        Assert.Equal([4f, 10f, 6f], all);
        // The fill is sized by its anchor: 6 of 10 stretches it over 0.6 of its area.
        Assert.Equal(new Vector2(0.6f, 1f), slider.FillRect.AnchorMax);

        // A press jumps to the pointer; dragging follows it at once, without the drag threshold.
        Pointer(PointerPhase.Down, 150, 10);
        Pointer(PointerPhase.Move, 153, 10);
        Frame();
        Assert.Equal(3f, slider.Value);   // (153 − 100) / 200 of 10, rounded
        // Beyond the track's right end at 300, so the value stops at the maximum. The release at
        // the same point adds no further entry.
        Pointer(PointerPhase.Move, 400, 10);
        Pointer(PointerPhase.Up, 400, 10);
        Frame();
        Assert.Equal(10f, slider.Value);
        Assert.Equal([10f, 6f, 2f, 3f, 10f], seen);
    }

    [Fact]
    public void Authored_values_set_before_their_range_or_options_survive_the_load()
    {
        var canvas = NewCanvas().Transform;
        var holder = NewRect("Holder", canvas, 0, 0, 10, 10).GameObject;
        // While the holder is inactive the widgets have not woken, which is the state authored
        // values are loaded in. Limiting a value at assignment would judge it against a range or
        // option list that has not arrived yet.
        holder.SetActive(false);
        var slider = NewRect("Slider", holder.Transform, 0, 0, 10, 10).GameObject.AddComponent<Slider>();
        slider.Value = 5;          // in file order, before the range
        slider.MaxValue = 10;
        var dropdown = NewRect("Dropdown", holder.Transform, 0, 0, 10, 10).GameObject.AddComponent<Dropdown>();
        dropdown.Value = 2;        // before the options
        dropdown.Options = [new() { Text = "a" }, new() { Text = "b" }, new() { Text = "c" }];

        holder.SetActive(true);
        Assert.Equal(5f, slider.Value);
        Assert.Equal(2, dropdown.Value);
        // Once awake, the slider limits new values to its range again.
        slider.Value = 50;
        Assert.Equal(10f, slider.Value);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_check_only_while_on()
    {
        var canvas = NewCanvas().Transform;
        var box = NewImage("Toggle", canvas, 0, 0, 50, 50);
        var toggle = box.GameObject.AddComponent<Toggle>();
        toggle.Graphic = NewImage("Check", box.Transform, 10, 10, 30, 30);
        var states = new List<bool>();
        // The toggle starts on, so the first entry is true, before any tap.
        toggle.OnValueChangedAsObservable().Subscribe(states.Add);

        Tap(25, 25);
        Assert.False(toggle.Graphic.Enabled);
        Tap(25, 25);
        // Changes the state without an event, so the list ends with the second tap's true; the
        // check graphic must still follow and hide.
        toggle.SetIsOnWithoutNotify(false);
        Assert.Equal([true, false, true], states);
        Assert.False(toggle.Graphic.Enabled);
    }

    [Fact]
    public void A_dropdown_opens_a_list_of_its_options_and_a_chosen_row_sets_the_value()
    {
        var canvas = NewCanvas().Transform;
        var field = NewImage("Language", canvas, 0, 500, 200, 40);
        var dropdown = field.GameObject.AddComponent<Dropdown>();
        dropdown.CaptionText = NewRect("Label", field.Transform, 0, 0, 200, 40).GameObject.AddComponent<Lantern.Engine.UI.Text>();
        // The field's bottom is at 500, so the template spans y = 380 to 500, with its one sample
        // row, 40 high, at the top.
        var template = NewRect("Template", field.Transform, 0, -120, 200, 120);
        template.GameObject.AddComponent<Image>();
        var row = NewImage("Item", template, 0, 80, 200, 40);
        row.GameObject.AddComponent<Toggle>();
        dropdown.ItemText = NewRect("Item Label", row.Transform, 0, 0, 200, 40).GameObject.AddComponent<Lantern.Engine.UI.Text>();
        template.GameObject.SetActive(false);
        dropdown.Template = template;
        dropdown.AddOptions(["English", "Deutsch", "日本語"]);
        var changes = new List<int>();
        dropdown.OnValueChangedAsObservable().Skip(1).Subscribe(changes.Add);
        // Adding options updates the caption at once, with no frame in between.
        Assert.Equal("English", dropdown.CaptionText.Content);

        Tap(100, 520);
        Assert.True(dropdown.IsExpanded);
        // The opened list is looked up directly under the canvas, not under the field, by this
        // exact name.
        var rows = GameObject.Find("Canvas/Dropdown List")!.GetComponentsInChildren<Lantern.Engine.UI.Text>().Select(t => t.Content);
        Assert.Equal(["English", "Deutsch", "日本語"], rows);

        Tap(100, 400); // the third row: 80 − 2 × 40 above the template's bottom at 380
        Frame();
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(2, dropdown.Value);
        Assert.Equal("日本語", dropdown.CaptionText.Content);

        Tap(100, 520);
        Tap(1000, 1000); // outside the list: it closes and nothing changes
        Frame();
        Assert.False(dropdown.IsExpanded);
        // A single entry covers both visits: choosing the row reported once, and closing by a tap
        // outside reported nothing.
        Assert.Equal([2], changes);
    }

    [Fact]
    public void An_input_field_takes_typing_while_selected_and_reports_the_end_of_the_edit()
    {
        var canvas = NewCanvas().Transform;
        var box = NewImage("Name", canvas, 0, 0, 300, 40);
        var input = box.GameObject.AddComponent<InputField>();
        input.TextComponent = NewRect("Text", box.Transform, 0, 0, 300, 40).GameObject.AddComponent<Lantern.Engine.UI.Text>();
        input.Placeholder = NewRect("Hint", box.Transform, 0, 0, 300, 40).GameObject.AddComponent<Lantern.Engine.UI.Text>();
        input.CharacterLimit = 8;
        var ended = new List<string>();
        input.OnEndEdit.AddListener(ended.Add);

        // Typed before the field has focus. It must be dropped, not kept for later, or it would
        // turn up in the text checked below.
        Runtime.Input.QueueText("ignored");
        Frame();
        Assert.Equal("", input.Text);

        Tap(10, 10);
        Assert.True(input.IsFocused);
        Runtime.Input.QueueText("<b>slot\t");
        Frame();
        // Key and text share a frame and must be applied in the order queued: backspace leaves six
        // characters, 99 fills the limit of eight and x is refused. The other order would end in
        // "<b>slot".
        Runtime.Input.QueueKey(Key.Backspace, true);
        Runtime.Input.QueueText("99x");
        Frame();
        Assert.Equal("<b>slo99", input.Text);   // the tab is dropped, the last letter deleted, the limit holds
        Assert.Equal("<b>slo99", input.TextComponent.Content);
        // With rich text off, a typed tag is shown as plain characters and not treated as
        // formatting.
        Assert.False(input.TextComponent.RichText);
        Assert.False(input.Placeholder.Enabled);

        // A tap elsewhere takes the focus away, which ends the edit and reports the final text
        // once.
        Tap(1000, 1000);
        Assert.False(input.IsFocused);
        Assert.Equal(["<b>slo99"], ended);
    }

    [Fact]
    public void Pointer_streams_of_an_image_report_its_events_and_end_with_it()
    {
        var canvas = NewCanvas().Transform;
        var image = NewImage("Cell", canvas, 0, 0, 100, 100);
        var trace = new List<string>();
        // Only the click and exit streams record their completion, so the trace ends with two
        // "done" entries.
        image.OnPointerClickAsObservable().Subscribe(e => trace.Add($"click {e.Position.X}"), _ => trace.Add("click done"));
        image.OnPointerDownAsObservable().Subscribe(_ => trace.Add("down"));
        image.OnPointerUpAsObservable().Subscribe(_ => trace.Add("up"));
        image.OnPointerEnterAsObservable().Subscribe(_ => trace.Add("enter"));
        image.GameObject.OnPointerExitAsObservable().Subscribe(_ => trace.Add("exit"), _ => trace.Add("exit done"));

        Tap(40, 40);
        // Leaves the image before it is destroyed, so the exit comes from the pointer and precedes
        // both completions.
        Pointer(PointerPhase.Move, 500, 500);
        Frame();
        EngineObject.Destroy(image.GameObject);
        Frame();
        // The order matters as much as the content: a tap enters before it presses, and the click
        // follows the release.
        Assert.Equal(["enter", "down", "up", "click 40", "exit", "click done", "exit done"], trace);
    }
}
