using Lantern.Engine.Core;
using Lantern.Engine.Reactive;
using Lantern.Engine.Tweens;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using R3;

namespace Lantern.Game.Frontend;

/// <summary>
/// Shows the localised title of each scene as the player enters it: on every scene change the title fades in over
/// 0.3 s, stays until 1.8 s after the change and fades out over 0.5 s; a scene without a title, or an entry that
/// asked for none (<see cref="GameManager.showSceneTile"/>), only lets the object fade away. Otherwise the object
/// stays hidden.
/// <para>A new scene change stops the fades of the previous one first, so a title shown shortly before can
/// neither hide the new one early nor fade it in from where it was. And the entry's request holds for that entry
/// only: after reading it the title sets <see cref="GameManager.showSceneTile"/> back to its default (true), so a
/// scene entered by its record (chapter selection, the home button) shows its title instead of keeping the choice
/// of whichever entry by index came before.</para>
/// </summary>
public sealed class SceneTitleScript : Component
{
    const float TitleFadeInSeconds = 0.3f;
    const float HoldSeconds = 1.8f;
    const float FadeOutSeconds = 0.5f;

    /// <summary>The title's inner object, with its own canvas group.</summary>
    public CanvasGroup? titleChild;

    public Text? titleText;

    CanvasGroup? _group;

    protected override void Awake()
    {
        _group = GameObject.GetComponent<CanvasGroup>();
        GameObject.SetActive(false);
        GameManager.OnSceneChange.Subscribe(this, static (_, self) => self.OnSceneChanged()).AddTo(this);
    }

    void OnSceneChanged()
    {
        StopFades();
        GameObject.SetActive(false);
        if (titleChild is not null) titleChild.Alpha = 0f;
        if (_group is not null) _group.Alpha = 1f;
        ShowTitle();
    }

    /// <summary>Shows the current scene's title, or only lets the object fade away when there is none to show.</summary>
    public void ShowTitle()
    {
        GameObject.SetActive(true);
        var wanted = GameManager.showSceneTile;
        GameManager.showSceneTile = true;
        if (wanted && GameManager.CurrentSceneInfo?.levelTitleHolder is { } holder)
        {
            if (titleText is not null) titleText.Content = holder.holderValue;
            titleChild?.FadeTo(1f, TitleFadeInSeconds);
            FadeAway(HoldSeconds);
        }
        else
        {
            FadeAway(0f);
        }
    }

    void FadeAway(float delay)
    {
        if (_group is null)
        {
            GameObject.SetActive(false);
            return;
        }
        _group.FadeTo(0f, FadeOutSeconds).WithDelay(delay).WhenCompleted(() => GameObject.SetActive(false));
    }

    void StopFades()
    {
        if (_group is not null) TweenEngine.KillTweensOf(_group);
        if (titleChild is not null) TweenEngine.KillTweensOf(titleChild);
    }
}
