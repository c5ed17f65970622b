using Lantern.Engine.Core;
using Lantern.Game.Core;

namespace Lantern.Game.Scripting;

/// <summary>
/// Opens <see cref="paperFeature"/> as a paper view and counts it among the open close-ups under the id
/// <see cref="PaperFeatureId"/>, once per run (two runs without a close count two). Finishes at once.
/// </summary>
public sealed class ShowPaperFeatureAction : NodeCompleteAction
{
    /// <summary>The id a paper view is listed under among the open close-ups.</summary>
    public const string PaperFeatureId = "Feature_Paper";

    /// <summary>The paper view's template.</summary>
    public GameObject? paperFeature;

    protected override void OnComplete()
    {
        var root = MainSceneController.Instance ?? throw new InvalidOperationException("the main scene is not loaded");
        root.ShowPaperFeature(paperFeature ?? throw new InvalidOperationException($"{GameObject.Path}: no paper view is set"));
        root.featureIDList.Add(PaperFeatureId);
        FinishActing = true;
    }
}
