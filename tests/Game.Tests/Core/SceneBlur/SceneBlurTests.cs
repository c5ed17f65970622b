/*
 * Runs short written scripts of holds, releases and skips against SceneBlur and compares the blur
 * writes that come out. The constructor registers a Recorder as the scene's volumes, so what
 * SceneBlur asks for lands in its list as text. A script must also end with no holder left.
 */
using Lantern.Game.Core;

namespace Lantern.Game.Tests.Core.SceneBlur;

/// <summary>
/// The scene blur shared by the panels that lie over the room: each holder's writes are made as it asks, except that
/// the blur is not cleared while another holder still holds it; it goes back to the newest holder's level instead.
/// </summary>
public sealed class SceneBlurTests : GameTestBase
{
    readonly Recorder _volume = new();

    public SceneBlurTests() => Seam<ISceneVolumes>.Register(_volume);

    /// <summary>
    /// A step names the verb, the holder and the from and to levels; a write reads from&gt;to, or
    /// =level when set at once. In the second row the talk's release asks for 1&gt;10, but the
    /// close-up still holds 0.1, so 1&gt;0.1 is written, and 10 comes back with the close-up's own
    /// release.
    /// </summary>
    [Theory]
    [InlineData("one holder", "hold talk 10 1 | release talk 1 10", "10>1 1>10")]
    [InlineData("a talk over a close-up", "hold closeup 10 0.1 | hold talk 10 1 | release talk 1 10 | release closeup 0.1 10", "10>0.1 10>1 1>0.1 0.1>10")]
    [InlineData("a pop-up over a talk, the talk closing first", "hold talk 10 1 | hold popup 10 1 | release talk 1 10 | release popup 1 10", "10>1 10>1 1>1 1>10")]
    [InlineData("a skip over a close-up", "hold closeup 10 0.1 | hold talk 10 1 | skip talk | release closeup 0.1 10", "10>0.1 10>1 =0.1 0.1>10")]
    [InlineData("a skip alone", "hold talk 10 1 | skip talk", "10>1 =10")]
    [InlineData("releasing what is not held, holding twice", "release talk 1 10 | hold talk 10 1 | hold talk 10 1 | release talk 1 10 | skip talk", "10>1 10>1 1>10")]
    public void The_blur_clears_only_when_its_last_holder_lets_it_go(string what, string steps, string writes)
    {
        var holders = new Dictionary<string, object>();
        foreach (var step in steps.Split('|', StringSplitOptions.TrimEntries))
        {
            var words = step.Split(' ');
            // The same name must give the same object within a script, as a holder is known to
            // SceneBlur by the object passed.
            if (!holders.TryGetValue(words[1], out var holder)) holders[words[1]] = holder = new object();
            switch (words[0])
            {
                case "hold": Game.Core.SceneBlur.Hold(holder, float.Parse(words[2]), float.Parse(words[3]), 1f); break;
                case "release": Game.Core.SceneBlur.Release(holder, float.Parse(words[2]), float.Parse(words[3]), 1f); break;
                default: Game.Core.SceneBlur.ReleaseAtOnce(holder); break;
            }
        }
        Assert.True(writes == string.Join(' ', _volume.Writes), $"{what}: {string.Join(' ', _volume.Writes)}");
        Assert.Equal(0, Game.Core.SceneBlur.HolderCount);
    }

    sealed class Recorder : ISceneVolumes
    {
        public List<string> Writes { get; } = [];

        public void SwitchSceneExposure(bool on)
        {
        }

        public void BlurScene(float from, float to, float seconds) => Writes.Add(FormattableString.Invariant($"{from}>{to}"));

        public void SetSceneBlur(float value) => Writes.Add(FormattableString.Invariant($"={value}"));
    }
}
