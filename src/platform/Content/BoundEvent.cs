using System.Reflection;
using Lantern.Engine.Core;
using Lantern.Engine.Logging;

namespace Lantern.Engine.Content;

/// <summary>
/// One authored call: a target component, the name of one of its <see cref="BindableAttribute"/> methods and an
/// optional constant argument.
/// </summary>
[Serializable]
public sealed class BoundCall
{
    /// <summary>The component whose method is called.</summary>
    public Component? Target;

    /// <summary>The name of a bindable method of the target.</summary>
    public string Method = "";

    /// <summary>The constant argument (int, float, bool, string, enum value, object or asset reference), or null.</summary>
    public object? Argument;

    [NonSerialized] MethodInfo? _resolved;

    /// <summary>Finds the bindable method for the target and argument; null with a reason when there is none.</summary>
    public MethodInfo? Resolve(out string? problem)
    {
        problem = null;
        if (_resolved is not null) return _resolved;
        if (Target is null)
        {
            problem = $"bound call \"{Method}\" has no target";
            return null;
        }
        var candidates = BindableMethods(Target.GetType(), Method);
        if (candidates.Length == 0)
        {
            problem = $"{Target.GetType().Name} has no bindable method \"{Method}\"";
            return null;
        }
        foreach (var m in candidates)
        {
            var ps = m.GetParameters();
            if (Argument is null && ps.Length == 0) return _resolved = m;
            if (ps.Length == 1 && (Argument is null ? !ps[0].ParameterType.IsValueType : ps[0].ParameterType.IsInstanceOfType(Argument)))
                return _resolved = m;
        }
        problem = $"{Target.GetType().Name}.{Method} does not take {(Argument is null ? "no argument" : "a " + Argument.GetType().Name)}";
        return null;
    }

    /// <summary>The public instance methods of a type with this name that are marked <see cref="BindableAttribute"/>.</summary>
    public static MethodInfo[] BindableMethods(Type targetType, string method) =>
        targetType.GetMethods(BindingFlags.Instance | BindingFlags.Public)
            .Where(m => m.Name == method && !m.IsGenericMethodDefinition && m.IsDefined(typeof(BindableAttribute), true)).ToArray();

    /// <summary>
    /// Calls the method and lets a failure reach the caller: the method's own exception, or an
    /// <see cref="InvalidOperationException"/> when there is no such method. A destroyed target is skipped.
    /// </summary>
    public void InvokeOrThrow()
    {
        var method = Resolve(out var problem)
            ?? throw new InvalidOperationException($"cannot call {problem} on \"{Target?.GameObject?.Path}\"");
        if (Target is null || Target.IsDestroyed) return;
        try
        {
            method.Invoke(Target, method.GetParameters().Length == 0 ? null : [Argument]);
        }
        catch (TargetInvocationException ex) when (ex.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(ex.InnerException).Throw();
        }
    }

    /// <summary>Calls the method; a failure is logged with the target's path and does not escape.</summary>
    public void Invoke()
    {
        var method = Resolve(out var problem);
        if (method is null)
        {
            Log.Error($"cannot call {problem} on \"{Target?.GameObject?.Path}\"");
            return;
        }
        if (Target is null || Target.IsDestroyed) return;
        try
        {
            method.Invoke(Target, method.GetParameters().Length == 0 ? null : [Argument]);
        }
        catch (TargetInvocationException ex)
        {
            Log.Exception(ex.InnerException ?? ex, $"bound call {Target.GetType().Name}.{Method} on \"{Target.GameObject.Path}\"");
        }
    }
}

/// <summary>
/// An authored list of calls (a button's clicks, a puzzle's hint event), plus listeners added in code. Invoking
/// runs the authored calls in order, then the code listeners; a failing call does not stop the others.
/// </summary>
[Serializable]
public sealed class BoundEvent
{
    public List<BoundCall> Calls = [];

    [NonSerialized] List<Action>? _listeners;

    public void AddListener(Action listener) => (_listeners ??= []).Add(listener);

    public void RemoveListener(Action listener) => _listeners?.Remove(listener);

    public void RemoveAllListeners() => _listeners?.Clear();

    public int ListenerCount => _listeners?.Count ?? 0;

    /// <summary>
    /// Runs the authored calls in order, then the code listeners, and stops at the first that fails: its exception
    /// reaches the caller, as for work whose failure must be reported rather than only logged.
    /// </summary>
    public void InvokeOrThrow()
    {
        foreach (var call in Calls.ToArray()) call.InvokeOrThrow();
        if (_listeners is null) return;
        foreach (var listener in _listeners.ToArray()) listener();
    }

    public void Invoke()
    {
        foreach (var call in Calls.ToArray()) call.Invoke();
        if (_listeners is null) return;
        foreach (var listener in _listeners.ToArray())
        {
            try
            {
                listener();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, "event listener");
            }
        }
    }
}
