using Lantern.Engine.Core;
using Lantern.Engine.UI;

namespace Lantern.Game.Frontend;

/// <summary>
/// Makes a back arrow look and sit like the HUD's back button (the end scene's arrow): when it wakes, unless
/// <see cref="onlyPosition"/>, its image takes the sprite's own size, its scale becomes 1.5 and the image of its
/// parent stops taking taps; when it starts, it moves to the back-button anchor the <see cref="CanvasHelper"/>
/// recorded. With no helper on screen it keeps its authored place.
/// </summary>
public sealed class AllToUp : Component
{
    const float ButtonScale = 1.5f;

    public bool onlyPosition;

    protected override void Awake()
    {
        if (onlyPosition) return;
        GameObject.GetComponent<Image>()?.SetNativeSize();
        Transform.LocalScale = new System.Numerics.Vector3(ButtonScale);
        if (Transform.Parent?.GameObject.GetComponent<Image>() is { } parentImage) parentImage.RaycastTarget = false;
    }

    protected override void Start()
    {
        if (CanvasHelper.HasBackButtonPos) Transform.Position = CanvasHelper.BackButtonPos;
    }
}
