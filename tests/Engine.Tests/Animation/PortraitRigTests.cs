/*
 * Tests PortraitRig on a small portrait built in code: integer parameters choose which parts show,
 * float parameters colour the pictures or drive poses, and clips play on layers. Make builds the
 * portrait and the tests read the results off its objects. Expected values are worked out from 60
 * frames to a second, so Frame(30) is half a second.
 */
using Lantern.Engine.Animation;
using Lantern.Engine.Core;
using Lantern.Engine.Mathematics;
using Lantern.Engine.Tweens;
using Lantern.Engine.UI;

namespace Lantern.Engine.Tests.Animation;

public sealed class PortraitRigTests : RuntimeTest
{
    /// <summary>
    /// The rig together with the objects it acts on, so a test can set a parameter and look at its
    /// effect directly.
    /// </summary>
    sealed class Portrait
    {
        public PortraitRig Rig = null!;
        public GameObject Body0 = null!, Body1 = null!, Smile = null!, Frown = null!;
        public Image Face = null!;
        public Transform Chest = null!;
    }

    static Portrait Make()
    {
        var p = new Portrait();
        var root = new GameObject("grandpa", rectTransform: true);
        // The root stays inactive until its parts and the rig's lists are filled in, so the rig
        // first becomes active with its whole setup in place.
        root.SetActive(false);
        GameObject Part(string name, Color color)
        {
            var go = new GameObject(name, rectTransform: true);
            go.Transform.SetParent(root.Transform, worldPositionStays: false);
            go.AddComponent<Image>().Color = color;
            return go;
        }
        p.Body0 = Part("Body0", Color.White);
        p.Body1 = Part("Body1", Color.White);
        // Not white on purpose: a rig that overwrote the authored colour instead of scaling it
        // would give other numbers in the colour test.
        p.Smile = Part("Smile", new Color(1, 0.8f, 0.6f, 1));
        p.Frown = Part("Frown", Color.White);
        p.Face = p.Smile.GetComponent<Image>()!;
        p.Chest = p.Body0.Transform;
        p.Rig = root.AddComponent<PortraitRig>();
        p.Rig.Types = [new PortraitPart { Value = 0, Part = p.Body0 }, new PortraitPart { Value = 1, Part = p.Body1 }];
        // The second expression has value 3 but sits at index 1, so a lookup by index instead of
        // by Value would fail.
        p.Rig.Expressions = [new PortraitPart { Value = 0, Part = p.Smile }, new PortraitPart { Value = 3, Part = p.Frown }];
        p.Rig.Floats = [new PortraitFloat { Name = PortraitRig.FadeParameter, Value = 0 }, new PortraitFloat { Name = "Breath", Value = 0 }];
        p.Rig.Poses =
        [
            new PortraitPose
            {
                // The parameter is a fraction of the clip's length, not seconds: at 0.5 the 2 s
                // clip is read at 1 s, which gives a scale of 1.05.
                Parameter = "Breath",
                Clip = new AnimationClip
                {
                    Name = "breath",
                    Curves = [new ClipCurve { Path = "Body0", Property = ClipProperty.ScaleY, Keys = [new() { Time = 0, Value = 1 }, new() { Time = 2, Value = 1.1f }] }],
                },
            },
        ];
        p.Rig.Clips =
        [
            new AnimationClip
            {
                Name = "nod",
                WrapMode = ClipWrapMode.Loop,
                Curves = [new ClipCurve { Path = "Smile", Property = ClipProperty.Rotation, Keys = [new() { Time = 0, Value = 0 }, new() { Time = 1, Value = 10 }] }],
            },
        ];
        root.SetActive(true);
        return p;
    }

    [Fact]
    public void Type_and_expression_show_their_parts()
    {
        var p = Make();
        // Nothing has been set yet, so these are the parts with value 0.
        Assert.True(p.Body0.ActiveSelf && p.Smile.ActiveSelf);
        Assert.False(p.Body1.ActiveSelf || p.Frown.ActiveSelf);

        p.Rig.SetInteger(PortraitRig.TypeParameter, 1);
        p.Rig.SetInteger(PortraitRig.ExpressionParameter, 3);

        Assert.True(p.Body1.ActiveSelf && p.Frown.ActiveSelf);
        Assert.False(p.Body0.ActiveSelf || p.Smile.ActiveSelf);
        Assert.Equal(3, p.Rig.GetInteger(PortraitRig.ExpressionParameter));
    }

    [Theory] // ("Color", "Fade") → the smile part's colour (authored (1, 0.8, 0.6), dimmed toward 0.5 grey)
    [InlineData(1f, 1f, 1f, 0.8f, 0.6f, 1f)]
    [InlineData(0f, 1f, 0.5f, 0.4f, 0.3f, 1f)]
    [InlineData(0.5f, 0.5f, 0.75f, 0.6f, 0.45f, 0.5f)]
    public void Color_dims_and_fade_hides_every_picture_from_its_authored_colour(float level, float fade, float r, float g, float b, float a)
    {
        var p = Make();
        Assert.Equal(0f, p.Face.Color.A); // "Fade" starts at its authored 0
        p.Rig.SetFloat(PortraitRig.ColorParameter, level);
        p.Rig.SetFloat(PortraitRig.FadeParameter, fade);

        // Colour is scaled by 0.5 + level / 2 and alpha by the fade. For level 0.5 the factor is
        // 0.75, so (1, 0.8, 0.6) becomes (0.75, 0.6, 0.45). Rounding removes float noise before
        // the exact comparison.
        var c = p.Face.Color;
        Assert.Equal((r, g, b, a), (MathF.Round(c.R, 4), MathF.Round(c.G, 4), MathF.Round(c.B, 4), MathF.Round(c.A, 4)));
    }

    [Fact]
    public void Float_tweens_drive_poses_and_layers_play_clips()
    {
        var p = Make();
        p.Rig.TweenFloat("Breath", 1f, 1f).WithEase(Ease.Linear).WithLoops(-1, LoopType.Yoyo);
        p.Rig.TweenFloat(PortraitRig.FadeParameter, 1f, 0.35f);
        Assert.True(p.Rig.Play("nod", 1));

        // After 0.5 s Breath is 0.5, the nod is halfway to 10 degrees, and the 0.35 s fade is
        // already over.
        Frame(30);
        Assert.Equal(1.05f, p.Chest.LocalScale.Y, 3);
        Assert.Equal(5f, p.Smile.Transform.LocalAngle, 3);
        Assert.Equal(1f, p.Face.Color.A);
        // Now at 1.25 s: the yoyo has turned at 1 s and is back at 0.75, giving 1.075, while the
        // looping nod has started again and is 0.25 s in, giving 2.5 degrees.
        Frame(45);
        Assert.Equal(1.075f, p.Chest.LocalScale.Y, 3); // on its way back
        Assert.Equal(2.5f, p.Smile.Transform.LocalAngle, 3);
        Assert.Equal("nod", p.Rig.PlayingOn(1));
        // A name that is not among the rig's clips is answered with false.
        Assert.False(p.Rig.Play("wave"));
    }

    [Fact]
    public void A_tween_of_a_parameter_stops_quietly_with_the_portrait()
    {
        var p = Make();
        var tween = p.Rig.TweenFloat(PortraitRig.FadeParameter, 1f, 1f);
        Frame(10);
        // Destroyed 10 frames into a 60-frame tween, so the tween would still have values to
        // write; it has to end without logging an error.
        EngineObject.Destroy(p.Rig.GameObject);
        Frame(5);

        Assert.False(tween.IsActive);
        Assert.Empty(LogCapture.Errors);
    }
}
