using Lantern.Engine.Core;

namespace Lantern.Game.Scripting;

/// <summary>
/// Compares the record with two sets of names instead of an order. Unless <see cref="NeedIncludeAll"/> is set, a
/// record made only of included, never excluded names holds at once (an empty one too). Otherwise, and for every
/// other record, it fails when any excluded name was clicked and holds exactly when every included name was.
/// </summary>
public sealed class IncludeExcludeClickOrderCheck : Component, INodeCompletionCheck
{
    public ClickOrderCheck clickOrderCheck = null!;

    public List<GameObject> IncludeGos = [];

    public List<GameObject> ExcludeGos = [];

    public bool NeedIncludeAll;

    public string GetTypeName() => "点击顺序/物体点击顺序包含检测";

    public bool Check()
    {
        var record = clickOrderCheck.currentOrder;
        if (!NeedIncludeAll && OnlyIncludedNames(record)) return true;
        foreach (var excluded in ExcludeGos)
        {
            if (record.Contains(excluded.Name)) return false;
        }
        foreach (var included in IncludeGos)
        {
            if (!record.Contains(included.Name)) return false;
        }
        return true;
    }

    bool OnlyIncludedNames(List<string> record)
    {
        foreach (var name in record)
        {
            if (!Named(IncludeGos, name) || Named(ExcludeGos, name)) return false;
        }
        return true;
    }

    static bool Named(List<GameObject> objects, string name)
    {
        foreach (var go in objects)
        {
            if (string.Equals(go.Name, name, StringComparison.Ordinal)) return true;
        }
        return false;
    }
}
