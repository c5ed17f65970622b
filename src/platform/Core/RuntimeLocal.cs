namespace Lantern.Engine.Core;

/// <summary>
/// State that lives as long as one runtime: static services keep their fields in one of these, so that every new
/// runtime (every test) starts them afresh without hand-written resets.
/// </summary>
public sealed class RuntimeLocal<T> where T : class
{
    readonly Func<T> _create;
    Runtime? _owner;
    T? _value;

    public RuntimeLocal(Func<T> create)
    {
        _create = create;
    }

    /// <summary>The value for the current runtime, created on first use.</summary>
    public T Value
    {
        get
        {
            var runtime = Runtime.Current;
            if (!ReferenceEquals(_owner, runtime) || _value is null)
            {
                _owner = runtime;
                _value = _create();
            }
            return _value;
        }
    }
}
