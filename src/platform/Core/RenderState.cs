namespace Lantern.Engine.Core;

/// <summary>
/// A counter that anything visible bumps when it changes (transforms, activation, colours, sprites, texts), so the
/// backend can skip composing a frame when nothing changed since the last one.
/// </summary>
public sealed class RenderState
{
    long _version;

    public long Version => Volatile.Read(ref _version);

    public void Invalidate() => Interlocked.Increment(ref _version);
}
