using Lantern.Engine.Core;
using Lantern.Engine.Logging;

namespace Lantern.Game.Core;

// The UI layer: one instance per template, kept while consecutive scenes name the same template.
public sealed partial class MainSceneController
{
    const string MissingTemplateText = "没找到";

    /// <summary>
    /// Makes the UI layer hold exactly one instance of each given template, in the given order: instances of
    /// templates no longer named are destroyed; those still named are kept with their state and moved behind the
    /// ones before them; new ones are instantiated under <see cref="UiCanvas"/> (keeping the template's local
    /// placement), initialised (<see cref="IComponentInit"/>) and given their saved object states. A missing
    /// template is logged ("没找到") and skipped; a template named twice is placed once.
    /// </summary>
    public void InstantiateUiAsset(IEnumerable<GameObject?> templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        var given = templates.ToList();
        var named = new HashSet<int>();
        foreach (var template in given)
        {
            if (template is not null) named.Add(template.InstanceId);
        }
        foreach (var (key, instance) in UiDic)
        {
            if (!named.Contains(key)) Destroy(instance);
        }

        var next = new Dictionary<int, GameObject>();
        foreach (var template in given)
        {
            if (template is null)
            {
                Log.Error(MissingTemplateText);
                continue;
            }
            var key = template.InstanceId;
            if (next.ContainsKey(key)) continue;
            if (UiDic.TryGetValue(key, out var kept) && kept.IsAlive())
            {
                kept.Transform.SetAsLastSibling();
                next[key] = kept;
                continue;
            }
            var instance = Instantiate(template, UiCanvas?.Transform);
            next[key] = instance;
            SetUp(instance);
        }
        UiDic = next;
    }

    /// <summary>A new UI instance initialises itself, then takes its saved object states; a failure is logged and the layer goes on.</summary>
    static void SetUp(GameObject instance)
    {
        try
        {
            instance.GetComponent<IComponentInit>()?.InitOnLoad();
            instance.GetComponent<IRecordedStates>()?.CheckListAction();
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"setting up the UI instance {instance.Name}");
        }
    }
}
