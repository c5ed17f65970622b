using Lantern.Engine.Content;
using Lantern.Engine.Core;
using Lantern.Engine.Reactive;
using Lantern.Engine.UI;
using R3;

namespace Lantern.Game.Core;

/// <summary>
/// Shows one of several texts in a text, in the current language: the entry <see cref="CurrentIndex"/> of
/// <see cref="holderList"/>, when it wakes and again on every language change.
/// </summary>
public class TextListHolder : Component
{
    public Text? targetText;

    public List<LanguageHolder> holderList = [];

    public int CurrentIndex;

    protected override void Awake()
    {
        Show();
        MLSCollection.OnLanguageChange.Subscribe(this, static (_, self) => self.Show()).AddTo(this);
    }

    /// <summary>Shows the entry of that index.</summary>
    [Bindable]
    public void ChangeCurrentHolder(int Index)
    {
        CurrentIndex = Index;
        Show();
    }

    /// <summary>Shows an entry chosen at random, each equally likely.</summary>
    [Bindable]
    public void ChangeCurrentHolderRandom() => ChangeCurrentHolder(Random.Shared.Next(holderList.Count));

    void Show()
    {
        if (targetText is null || CurrentIndex < 0 || CurrentIndex >= holderList.Count || holderList[CurrentIndex] is not { } holder) return;
        targetText.Content = holder.holderValue;
    }
}
