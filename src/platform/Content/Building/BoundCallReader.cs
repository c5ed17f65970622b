/*
 * Turns one JSON bound call into a BoundCall whose method is already resolved. TryRead checks the
 * shape, has ReadTarget find the component, then has TryReadArgument fill in the constant, and a
 * final Resolve confirms that the pair matches a method. Nothing is stored here: the FileContext
 * looks up ids and collects the problems. Each failure is reported before false is returned, so
 * callers need not add a message of their own.
 */
using Lantern.Engine.Core;
using Newtonsoft.Json.Linq;

namespace Lantern.Engine.Content;

/// <summary>
/// Reads a bound call, <c>{"Target": {"$ref": id}, "Method": "Open", "Argument": 2}</c>. The target is a component
/// of the same file (an object id stands for its first component that has the method); the method must be one of
/// the target's <see cref="BindableAttribute"/> methods; the optional argument is read as that method's parameter
/// type. Anything else is reported with the object's path: scene data reaches bindable methods and nothing more.
/// </summary>
internal static class BoundCallReader
{
    public static bool TryRead(JToken token, string path, FileContext ctx, out object? value)
    {
        value = null;
        if (token is not JObject obj)
        {
            ctx.Report(token, path, "a bound call is {\"Target\": {\"$ref\": id}, \"Method\": name, \"Argument\": value}");
            return false;
        }
        // An unknown key does not end the read at once, so a bad method name or target is reported
        // in the same pass; the flag rejects the call after that.
        var ok = true;
        foreach (var property in obj.Properties())
        {
            if (property.Name is not (nameof(BoundCall.Target) or nameof(BoundCall.Method) or nameof(BoundCall.Argument)))
            {
                ctx.Report(property, path, $"a bound call has no \"{property.Name}\" (Target, Method, Argument)");
                ok = false;
            }
        }
        // Checked before the target, because ReadTarget needs the name to choose among an object's
        // components.
        if (obj[nameof(BoundCall.Method)] is not { Type: JTokenType.String } methodToken || ((string)methodToken!).Length == 0)
        {
            ctx.Report(obj, path, "a bound call needs a \"Method\" name");
            return false;
        }
        var method = (string)methodToken!;
        var target = ReadTarget(obj, method, path, ctx);
        if (target is null || !ok) return false;

        // Needed even after ReadTarget: a target given by its component id comes back without a
        // check that it has the method.
        var candidates = BoundCall.BindableMethods(target.GetType(), method);
        if (candidates.Length == 0)
        {
            ctx.Report(methodToken, path, $"{target.GetType().Name} has no bindable method \"{method}\"");
            return false;
        }
        var call = new BoundCall { Target = target, Method = method };
        if (!TryReadArgument(obj, call, candidates, path, ctx)) return false;
        // Resolve also keeps the method it finds on the call, so a later Invoke does not search
        // again.
        if (call.Resolve(out var problem) is null)
        {
            ctx.Report(obj, path, problem!);
            return false;
        }
        value = call;
        return true;
    }

    static Component? ReadTarget(JObject obj, string method, string path, FileContext ctx)
    {
        var targetPath = $"{path}.{nameof(BoundCall.Target)}";
        // Count: 1 rejects a reference that carries any key beside the id.
        if (obj[nameof(BoundCall.Target)] is not JObject { Count: 1 } reference || reference[ContentKeys.Ref] is not { Type: JTokenType.String } idToken)
        {
            ctx.Report(obj[nameof(BoundCall.Target)] ?? obj, targetPath, "the target is {\"$ref\": id} of a component or object in this file");
            return null;
        }
        var id = (string)idToken!;
        switch (ctx.Find(id))
        {
            case Component component:
                return component;
            case GameObject go:
                // Order matters: if two components have the method, the earlier one in Components
                // gets the call.
                foreach (var component in go.Components)
                {
                    if (BoundCall.BindableMethods(component.GetType(), method).Length > 0) return component;
                }
                ctx.Report(reference, targetPath, $"no component of the object \"{id}\" has a bindable method \"{method}\"");
                return null;
            case null:
                ctx.Report(reference, targetPath, $"no object or component with id \"{id}\" in this file");
                return null;
            default:
                ctx.Report(reference, targetPath, $"\"{id}\" is not a component");
                return null;
        }
    }

    /// <summary>Picks the overload the argument fits: none for no argument, else the first whose parameter type reads it.</summary>
    static bool TryReadArgument(JObject obj, BoundCall call, System.Reflection.MethodInfo[] candidates, string path, FileContext ctx)
    {
        var argumentPath = $"{path}.{nameof(BoundCall.Argument)}";
        var token = obj[nameof(BoundCall.Argument)];
        var typeName = call.Target!.GetType().Name;
        if (token is null)
        {
            if (candidates.Any(m => m.GetParameters().Length == 0)) return true;
            ctx.Report(obj, path, $"{typeName}.{call.Method} takes an argument: give \"Argument\"");
            return false;
        }
        // An explicit JSON null is still a token, so it comes here and fits only a parameter of a
        // reference type.
        var parameters = candidates.Where(m => m.GetParameters().Length == 1).Select(m => m.GetParameters()[0].ParameterType).ToArray();
        foreach (var parameter in parameters)
        {
            // Marks the problem count before each try. With overloads taking int and string, what
            // a failed int try reported is rolled back before string is tried; left in, it would
            // fail the whole build.
            var mark = ctx.ProblemCount;
            if (ValueReader.TryRead(token, parameter, argumentPath, ctx, out var argument) && (argument is not null || !parameter.IsValueType))
            {
                call.Argument = argument;
                return true;
            }
            ctx.RollBack(mark);
        }
        // Lists runtime type names, so overloads taking int and string read "Int32 or String".
        var expected = parameters.Length == 0 ? "no argument" : string.Join(" or ", parameters.Select(p => p.Name));
        ctx.Report(token, argumentPath, $"{typeName}.{call.Method} takes {expected}, not {ContentJson.Describe(token)}");
        return false;
    }
}
