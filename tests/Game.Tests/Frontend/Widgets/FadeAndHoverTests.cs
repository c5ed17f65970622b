/*
 * Steps time over two alpha effects: a group that fades its graphics together, and a label that
 * follows the pointer's hover. Both tests build their objects in code and compare alphas after the
 * duration has run. The second also reads the label's active flag, because hiding comes only after
 * the fade has ended.
 */
using System.Numerics;
using Lantern.Engine.Mathematics;
using Lantern.Engine.Rendering;
using Lantern.Engine.UI;
using Lantern.Game.Frontend;

namespace Lantern.Game.Tests.Frontend.Widgets;

public sealed class FadeAndHoverTests : FrontendTestBase
{
    [Fact]
    public void The_fade_group_brings_its_pieces_back_from_nothing_to_their_own_alpha_and_fades_them_all_away()
    {
        var root = NewRect("Overlay", NewCanvas(), 0, 0, 100, 100);
        var group = root.GameObject.AddComponent<SpriteAndImageFadeGroup>();
        var image = root.GameObject.AddComponent<Image>();
        // Image, text and sprite get different alphas, so a fade that ended at 1 for all of them,
        // or at one shared value, would fail.
        image.Color = new Color(1, 1, 1, 0.5f);
        var text = NewRect("Label", root, 0, 0, 100, 20).GameObject.AddComponent<Text>();
        text.Color = new Color(0, 0, 0, 0.8f);
        var sprite = NewRect("Glow", root, 0, 0, 10, 10).GameObject.AddComponent<SpriteRenderer>();
        sprite.Color = new Color(1, 1, 1, 0.25f);
        var hidden = NewRect("Hidden", root, 0, 0, 10, 10);
        var hiddenImage = hidden.GameObject.AddComponent<Image>();
        hidden.GameObject.SetActive(false);

        // The names run opposite to what the pieces do: FadeOut drops them to 0 at once and raises
        // them to their own alpha, while FadeIn takes them down to 0.
        group.FadeOut(1f);
        Assert.Equal([0f, 0f, 0f], [image.Color.A, text.Color.A, sprite.Color.A]);
        Host.Step(1);
        Assert.Equal(0.5f, image.Color.A, 3);
        Assert.Equal(0.8f, text.Color.A, 3);
        Assert.Equal(0.25f, sprite.Color.A, 3);
        // Only the active part of the group takes part.
        Assert.False(hidden.GameObject.ActiveSelf);
        Assert.Equal(1f, hiddenImage.Color.A);

        group.FadeIn(0.5f);
        Host.Step(0.5);
        Assert.Equal([0f, 0f, 0f], [image.Color.A, text.Color.A, sprite.Color.A]);
        Assert.Equal(1f, hiddenImage.Color.A);
    }

    [Fact]
    public void A_hover_label_fades_in_on_enter_and_hides_after_fading_out_unless_the_pointer_comes_back()
    {
        var canvas = NewCanvas();
        var insect = NewRect("Insect", canvas, 100, 100, 200, 200);
        insect.GameObject.AddComponent<Image>();
        var label = NewRect("Label", canvas, 400, 400, 200, 50).GameObject;
        var labelGroup = label.AddComponent<CanvasGroup>();
        labelGroup.Alpha = 0f;
        label.SetActive(false);
        insect.GameObject.AddComponent<ShowSceneInof_Vurn>().ShowObj = label;

        Host.PointerMove(new Vector2(200, 200));
        Host.StepFrames();
        Assert.True(label.ActiveSelf);
        Host.Step(0.55);
        Assert.Equal(1f, labelGroup.Alpha, 3);

        Host.PointerMove(new Vector2(900, 900));
        Host.Step(0.25);
        // The pointer is back after 0.25 s. The next check falls 0.8 s after it left, longer than
        // the 0.6 s that hides the label below, so the return must have called off the hiding.
        Host.PointerMove(new Vector2(200, 200));
        Host.Step(0.55);
        Assert.True(label.ActiveSelf);
        Assert.Equal(1f, labelGroup.Alpha, 3);

        Host.PointerMove(new Vector2(900, 900));
        Host.Step(0.6);
        Assert.False(label.ActiveSelf);
        Assert.Equal(0f, labelGroup.Alpha, 3);
    }
}
