using Lantern.Engine.Assets;
using Lantern.Engine.Core;
using Lantern.Engine.Logging;

namespace Lantern.Game.Core;

/// <summary>
/// One scene of the game as authored data: the templates that make it up, the scenes reachable from it and its
/// music. Its <see cref="IdHolder.ID"/> is what the save keeps as the last entered scene.
/// <para>Template references are compared by address (the loader's identity of an asset), so a template named
/// twice, by the stage's common UI and by the scene, is requested, loaded and instantiated once.</para>
/// </summary>
public class SceneReferenceInfo : IdHolder
{
    /// <summary>The localised scene title.</summary>
    public LanguageHolder? levelTitleHolder;

    /// <summary>The scene's game templates; the first one is the scene itself.</summary>
    public List<AssetReference> GameAssetsReference = [];

    /// <summary>The scene's own UI templates.</summary>
    public List<AssetReference> UiAssetsReference = [];

    /// <summary>True: the stage's common UI is not used for this scene.</summary>
    public bool ReplaceCommonUi;

    /// <summary>Scenes reachable from this one, entered by index and preloaded while this scene is shown.</summary>
    public List<SceneReferenceInfo> relatedSceneList = [];

    /// <summary>Whether the scene-exposure post-processing is on while the scene is shown.</summary>
    public bool showBloom = true;

    public BGMKey sceneAudioClip = BGMKey.背景音乐_客厅;

    public float audioVolume = 1f;

    /// <summary>True: entering the scene also sets the tension music as the override music.</summary>
    public bool overrideBG;

    /// <summary>
    /// The templates the scene needs, in the order they are loaded: its UI (the stage's common UI and its own, or
    /// only its own with <see cref="ReplaceCommonUi"/>), then its game templates; each address once, at its first
    /// place.
    /// </summary>
    public virtual List<AssetReference> ReqeustAssets
    {
        get
        {
            var list = UiAssets();
            AddNew(list, GameAssetsReference);
            return list;
        }
    }

    /// <summary>The templates of the related scenes, to preload: each address once, in order of first appearance.</summary>
    public virtual List<AssetReference> RelatedAssets
    {
        get
        {
            var list = new List<AssetReference>();
            foreach (var scene in RelatedSceneList)
            {
                if (scene is not null) AddNew(list, scene.ReqeustAssets);
            }
            return list;
        }
    }

    /// <summary>A copy of <see cref="relatedSceneList"/>.</summary>
    public virtual List<SceneReferenceInfo> RelatedSceneList => [.. relatedSceneList];

    /// <summary>
    /// Puts the scene's content into the main scene: the UI templates first, then the scene template (the first
    /// game template), both taken from the template cache. A failure of either step is logged and the other step
    /// still runs; a template that is not cached is logged and left out.
    /// </summary>
    public void InstantiateAssets()
    {
        try
        {
            var templates = UiAssets().Select(CachedTemplateOrNull).ToList();
            RequireMainScene().InstantiateUiAsset(templates);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"instantiating the UI of scene \"{ID}\"");
        }

        try
        {
            if (GameAssetsReference.Count == 0) throw new InvalidOperationException($"scene \"{ID}\" has no game template");
            RequireMainScene().InstantiateGameAsset(AssetsHandler.GetAssets(GameAssetsReference[0]));
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"instantiating the content of scene \"{ID}\"");
        }
    }

    List<AssetReference> UiAssets()
    {
        var list = new List<AssetReference>();
        if (!ReplaceCommonUi) AddNew(list, GameManager.CommonUiAssets);
        AddNew(list, UiAssetsReference);
        return list;
    }

    GameObject? CachedTemplateOrNull(AssetReference address)
    {
        try
        {
            return AssetsHandler.GetAssets(address);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"UI template \"{address}\" of scene \"{ID}\"");
            return null;
        }
    }

    static MainSceneController RequireMainScene() =>
        MainSceneController.Instance ?? throw new InvalidOperationException("the main scene is not loaded");

    static void AddNew(List<AssetReference> list, List<AssetReference> addresses)
    {
        foreach (var address in addresses)
        {
            if (!list.Contains(address)) list.Add(address);
        }
    }
}
