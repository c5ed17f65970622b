using System.Numerics;
using Lantern.Engine.Assets;
using Lantern.Engine.Physics;
using Lantern.Engine.UI;
using Lantern.Game.Frontend;

namespace Lantern.Game.Tests.Frontend.Widgets;

/// <summary>Taps on images whose tap area follows a collider or the picture's opaque pixels.</summary>
public sealed class HitAreaTests : FrontendTestBase
{
    readonly List<string> _tapped = [];

    public HitAreaTests()
    {
        var canvas = NewCanvas();
        // A dial: a 200×200 rectangle at (100, 100) with a circle of radius 100 round its centre.
        var dial = Sleeping("Dial", canvas, 100, 100, 200, 200);
        dial.GameObject.AddComponent<ImageWithCircleCollider>();
        var circle = dial.GameObject.AddComponent<CircleCollider2D>();
        circle.Radius = 100;
        circle.Offset = new Vector2(100, 100);
        Listen(dial);

        // A wedge: a 200×200 rectangle at (400, 100) whose polygon is its lower-left triangle.
        var wedge = Sleeping("Wedge", canvas, 400, 100, 200, 200);
        wedge.GameObject.AddComponent<ImageWithPolyCollider>();
        wedge.GameObject.AddComponent<PolygonCollider2D>().Points = [new(0, 0), new(200, 0), new(0, 200)];
        Listen(wedge);

        // A picture whose left half is transparent, with a threshold of one half.
        var picture = Sleeping("Picture", canvas, 700, 100, 200, 200);
        picture.GameObject.AddComponent<Image>().Sprite = new Sprite("half", new TextureData("half", 2, 1, [255, 255, 255, 0, 255, 255, 255, 255]));
        picture.GameObject.AddComponent<SetAlphaHitTestMinimumThreshold>().AlphaHitTestMinimumThreshold = 0.5f;
        Listen(picture);

        Host.StepFrames();
    }

    void Listen(RectTransform rect)
    {
        rect.GameObject.AddComponent<TapRecorder>().Tapped = _tapped;
        rect.GameObject.SetActive(true);
    }

    [Theory]
    [InlineData(200, 200, "Dial")]
    [InlineData(110, 290, null)]       // inside the dial's rectangle, outside its circle
    [InlineData(199, 101, "Dial")]     // the circle's bottom edge
    [InlineData(420, 120, "Wedge")]
    [InlineData(580, 280, null)]       // inside the wedge's rectangle, beyond its long side
    [InlineData(850, 200, "Picture")]
    [InlineData(750, 200, null)]       // the transparent half
    public void A_tap_counts_only_inside_the_shape(float x, float y, string? expected)
    {
        Tap(x, y);
        Assert.Equal(expected is null ? [] : [expected], _tapped);
    }

    sealed class TapRecorder : Lantern.Engine.Core.Component, IPointerClickHandler
    {
        public List<string> Tapped = [];

        public void OnPointerClick(PointerEventData eventData) => Tapped.Add(Name);
    }
}
