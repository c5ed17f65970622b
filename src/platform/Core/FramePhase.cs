namespace Lantern.Engine.Core;

/// <summary>The phases of one frame, in the order <see cref="Runtime.RunFrame"/> runs them.</summary>
public enum FramePhase
{
    /// <summary>Input polling and pointer and key events (the event system).</summary>
    Input,

    /// <summary>After each fixed step's FixedUpdate calls (collision queries, contacts).</summary>
    FixedStep,

    /// <summary>After component Updates, the per-frame streams, game-time timers and routines (tweens, animation).</summary>
    Update,

    /// <summary>After component LateUpdates.</summary>
    LateUpdate,

    /// <summary>Drawing; the backend runs it after the frame's logic.</summary>
    Render,
}
