/*
 * Checks the exact text under which a value of each type is stored. Each row of `Cases` pairs a
 * value with its expected text, and the theory opens slot 0 before the row checks itself. The
 * check writes the value, exports the slot, compares the text, then reads the value back and
 * encodes it again.
 */
using Lantern.Engine.Storage;
using Lantern.Game.Core;

namespace Lantern.Game.Tests.Core.Save;

/// <summary>The stored text of each kind of saved value, as it reaches the store, and its reading back.</summary>
public sealed class SaveValueEncodingTests : GameTestBase
{
    /// <summary>
    /// As a value, a member is stored by number, so `Cheerful` gives 2 and not its position 1; as a
    /// dictionary key it is stored by name.
    /// </summary>
    public enum Mood
    {
        Calm = 0,
        Cheerful = 2,
    }

    /// <summary>A saved record: public fields in an order that is not alphabetical.</summary>
    public sealed class Placement
    {
        public string room = "";
        public float angle;
        public int[] path = [];
    }

    /// <summary>
    /// Fields keep their declared order, so `dy` comes before `dx` in the text.
    /// </summary>
    public struct Offset
    {
        public double dy;
        public double dx;
    }

    public abstract class Case
    {
        public abstract void Check();
    }

    /// <summary>
    /// The non-generic base lets rows of different `T` share one data set, while `T` here picks the
    /// type used for the read-back.
    /// </summary>
    sealed class Case<T>(T value, string text) : Case
    {
        public override void Check()
        {
            // The export shows committed data only, so the value must be saved at once. It lands
            // in group 0, hence `stored[0]` below.
            SaveHandler.SetTempData("value", value, SaveImmediately: true);
            var stored = StoreJson.Deserialize<Dictionary<int, Dictionary<string, string>>>(SaveHandler.GetTempDataJsonString());
            Assert.Equal(text, stored[0]["value"]);
            // Read back as the same type, the value writes the same text again: nothing is lost or reinterpreted.
            Assert.Equal(text, SaveValueEncoding.Encode(SaveHandler.GetTempData<T>("value", default!)));
        }

        public override string ToString() => $"{typeof(T).Name} -> {text}";
    }

    static Case<T> Of<T>(T value, string text) => new(value, text);

    /// <summary>
    /// Whole floats keep a decimal (1f gives 1.0), and fractions of a second lose trailing zeros
    /// (250 ms gives .25).
    /// </summary>
    public static TheoryData<Case> Cases =>
    [
        Of(3, "3"),
        Of(-1, "-1"),
        Of(1, "1"),
        Of(1f, "1.0"),
        Of(1.0, "1.0"),
        Of(0.1f, "0.1"),
        Of(2.75, "2.75"),
        Of(Mood.Cheerful, "2"),
        Of(true, "true"),
        Of(false, "false"),
        Of("Nell says \"hi\"\n", "\"Nell says \\\"hi\\\"\\n\""),
        Of("灯塔山", "\"灯塔山\""),
        Of<string?>(null, "null"),
        Of("2024-05-01T10:00:00", "\"2024-05-01T10:00:00\""), // a text that looks like a date stays a text
        Of(new DateTime(2024, 5, 1, 10, 0, 0, DateTimeKind.Utc), "\"2024-05-01T10:00:00Z\""),
        Of(new DateTime(2024, 5, 1, 10, 0, 0, 250, DateTimeKind.Utc), "\"2024-05-01T10:00:00.25Z\""),
        Of(new DateTime(2024, 5, 1, 10, 0, 0, DateTimeKind.Unspecified), "\"2024-05-01T10:00:00\""),
        Of(new DateTimeOffset(2024, 5, 1, 10, 0, 0, TimeSpan.FromHours(8)), "\"2024-05-01T10:00:00+08:00\""),
        Of(new List<int> { 3, 1, 2 }, "[3,1,2]"),
        Of(new List<string> { "key", "lamp" }, "[\"key\",\"lamp\"]"),
        Of(new HashSet<int> { 5, 1, 9 }, "[5,1,9]"),
        Of(new Dictionary<Mood, bool> { [Mood.Cheerful] = true, [Mood.Calm] = false }, "{\"Cheerful\":true,\"Calm\":false}"),
        Of(new Placement { room = "attic", angle = 90f, path = [1, 2] }, "{\"room\":\"attic\",\"angle\":90.0,\"path\":[1,2]}"),
        Of(new Offset { dy = -2, dx = 0.5 }, "{\"dy\":-2.0,\"dx\":0.5}"),
        Of(new List<Placement> { new() { room = "hall" } }, "[{\"room\":\"hall\",\"angle\":0.0,\"path\":[]}]"),
    ];

    [Theory]
    [MemberData(nameof(Cases))]
    public void Value_is_stored_as_its_json_text(Case row)
    {
        SaveHandler.Initialize();
        SaveHandler.LoadTempData(0);
        row.Check();
    }
}
