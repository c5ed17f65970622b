using Lantern.Engine.Assets;
using Lantern.Engine.Core;
using Lantern.Engine.Logging;
using Lantern.Engine.Reactive;

namespace Lantern.Game.Core;

/// <summary>
/// A close-up as authored data: the template to open, whether the HUD may reset it, and the saved flag that marks
/// it finished. Once finished, asking to open it shows its completion remarks as toasts instead, one after another
/// and round again.
/// </summary>
public class FeatureInfo : DataAsset
{
    const float RemarkSeconds = 3f;

    /// <summary>The saved completion flag (a bool).</summary>
    public SQLIdHolder? holder;

    /// <summary>The close-up to open.</summary>
    public GameObject? FeatureTemplate;

    /// <summary>The HUD's reset button is enabled while this close-up is open.</summary>
    public bool canReset;

    /// <summary>Remarks shown once the close-up is finished.</summary>
    public List<LanguageHolder> completedTextList = [];

    /// <summary>The next remark to show; kept on the asset while the game runs, not saved.</summary>
    public int index;

    /// <summary>The saved completion flag, false when none is saved; setting it saves it at once.</summary>
    public bool IsCompleted
    {
        get => SaveHandler.GetValue(RequireHolder(), false);
        set => SaveHandler.SetValue(RequireHolder(), value, SaveImmediately: true);
    }

    /// <summary>
    /// Opens the close-up, appending the flag's id to the list of open close-ups at once; once finished, toasts the
    /// next remark for 3 s instead. A finished record without remarks shows nothing, which is logged.
    /// </summary>
    public void ShowFeature()
    {
        if (IsCompleted)
        {
            ShowNextRemark();
            return;
        }
        var root = MainSceneController.Instance ?? throw new InvalidOperationException("the main scene is not loaded");
        var template = FeatureTemplate ?? throw new InvalidOperationException($"the close-up record {Name} has no template");
        root.ShowFeature(template, canReset);
        root.featureIDList.Add(RequireHolder().ID);
    }

    void ShowNextRemark()
    {
        if (completedTextList.Count == 0)
        {
            Log.Error($"the close-up record {Name} is finished but has no remark to show");
            return;
        }
        if ((uint)index >= (uint)completedTextList.Count) index = 0;
        MessageBus.Default.Publish(new MessageManager.TextMessage
        {
            Message = completedTextList[index]?.holderValue,
            ShowingTime = RemarkSeconds,
            ExecuteType = CommandHandler.ExecuteType.FreeAction,
        });
        index = index < completedTextList.Count - 1 ? index + 1 : 0;
    }

    SQLIdHolder RequireHolder() => holder ?? throw new InvalidOperationException($"the close-up record {Name} has no completion id");
}
