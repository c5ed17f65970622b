/*
 * Checks how TextSizeFitter works together with Text, LayoutElement and ContentSizeFitter on one
 * object, measured by the installed text layout engine. NewBubble builds that object asleep, sets
 * the width limit and wakes it, so the first fit is done when it returns. The layout service is
 * static: each test instance remembers the previous one, installs its own and puts the old one
 * back in Dispose.
 */
using Lantern.Engine.Text;
using Lantern.Engine.UI;
using Lantern.Game.Frontend;

namespace Lantern.Game.Tests.Frontend.Widgets;

/// <summary>The fitter with the real font metrics, as a bubble or toast uses it.</summary>
public sealed class TextSizeFitterTests : FrontendTestBase
{
    const string Line = "Pip yawns and stretches on the porch bench.";

    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the service from before
    /// Install replaces it.
    /// </summary>
    readonly ITextLayout? _previousLayout = TextLayout.Service;

    public TextSizeFitterTests() => TextLayoutEngine.Install();

    (TextSizeFitter Fitter, Text Text, LayoutElement Element) NewBubble(float maxWidth)
    {
        var bubble = Sleeping("Bubble", NewCanvas(), 0, 0, 10, 10);
        var text = bubble.GameObject.AddComponent<Text>();
        text.FontSize = 40;
        text.Content = Line;
        var element = bubble.GameObject.AddComponent<LayoutElement>();
        var fitter = bubble.GameObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        var sizeFitter = bubble.GameObject.AddComponent<TextSizeFitter>();
        sizeFitter.maxWidth = maxWidth;
        bubble.GameObject.SetActive(true);
        return (sizeFitter, text, element);
    }

    [Fact]
    public void Without_limits_the_text_only_switches_to_best_fit_and_takes_its_own_width()
    {
        // A maxWidth of -1 means no limit, and a PreferredWidth of -1 means the layout element
        // imposes no width of its own.
        var (fitter, text, element) = NewBubble(maxWidth: -1);

        Assert.True(text.BestFit);
        Assert.Equal(-1f, element.PreferredWidth);
        Assert.Equal(text.PreferredWidth, fitter._rectTransform!.Rect.Width, 1);
        // This also shows that Line is wider than 300, so the limit in the next test really has
        // something to hold back.
        Assert.True(fitter._rectTransform.Rect.Width > 300);
    }

    [Fact]
    public void A_text_wider_than_the_limit_is_held_to_it_and_refitted_when_its_string_changes()
    {
        var (fitter, text, element) = NewBubble(maxWidth: 300);
        var rect = fitter._rectTransform!;

        Assert.Equal(300f, element.PreferredWidth);
        Assert.Equal(300f, rect.Rect.Width, 1);

        text.Content = "Mew.";
        Host.StepFrames();
        // The short text fits, so the fitter must withdraw its earlier 300; if that stayed, the
        // bubble would keep the old width.
        Assert.Equal(-1f, element.PreferredWidth);
        Assert.Equal(text.PreferredWidth, rect.Rect.Width, 1);
        Assert.True(rect.Rect.Width < 300);
    }

    public override void Dispose()
    {
        TextLayout.Service = _previousLayout;
        base.Dispose();
    }
}
