namespace Lantern.Engine.Tweens;

/// <summary>How a looping tween begins its next loop.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start value and plays again.</summary>
    Restart,

    /// <summary>Plays back and forth: every second loop runs from the end value back to the start value.</summary>
    Yoyo,

    /// <summary>Each loop continues from where the last one ended, adding the same change again.</summary>
    Incremental,
}
