namespace Lantern.Engine.Content;

/// <summary>
/// Progress of reading a set of files, shared between the reading thread and the loop thread: bytes read against
/// bytes known. Files found along the way add to what is known, so the fraction is kept from going back.
/// </summary>
internal sealed class LoadProgress
{
    long _known;
    long _done;
    float _highest;

    public void AddKnown(long bytes) => Interlocked.Add(ref _known, Math.Max(1, bytes));

    public void AddDone(long bytes) => Interlocked.Add(ref _done, bytes);

    /// <summary>0..1 of the reading done so far; never decreases.</summary>
    public float Fraction
    {
        get
        {
            var known = Interlocked.Read(ref _known);
            var done = Interlocked.Read(ref _done);
            var fraction = known == 0 ? 0f : Math.Clamp((float)((double)done / known), 0f, 1f);
            if (fraction > _highest) _highest = fraction;
            return _highest;
        }
    }
}
