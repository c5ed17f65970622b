namespace Lantern.Engine.Storage;

/// <summary>
/// The store could not read or write a file (a full disk, a read-only folder, a failing device). Whatever was
/// stored before stays as it was; the caller's in-memory values are untouched.
/// </summary>
public sealed class StoreException : IOException
{
    public StoreException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
