using Lantern.Engine.Animation;
using Lantern.Engine.Core;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using Lantern.Game.Scripting;

namespace Lantern.Game.Player;

/// <summary>
/// One cell of the item carousel: the item's picture, or its special close-up in its place. Its animator's state
/// "ItemSpriteCell" is scrubbed by the cell's place across the view (0.5 = centred) and held there; the centred cell
/// announces its picture.
/// </summary>
public sealed class ItemSpriteItemCell : RecyclingListCell<ItemSpriteItemData>
{
    /// <summary>The animator state the position scrubs.</summary>
    public static class AnimatorHash
    {
        public const string Scroll = "ItemSpriteCell";
    }

    public Image? image;

    public Animator? animator;

    /// <summary>The cell's last place across the view (0.5 = centred).</summary>
    public float currentPosition;

    public override void UpdateContent(ItemSpriteItemData itemData)
    {
        ArgumentNullException.ThrowIfNull(itemData);
        if (image is not null)
        {
            image.Sprite = itemData.itemSprite;
            image.SetNativeSize();
        }
        DestroySingleChild();
        if (itemData.itemTemplate is { } template)
        {
            if (image is not null) image.Enabled = false;
            var feature = Instantiate(template, Transform);
            feature.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            feature.Transform.LocalScale = System.Numerics.Vector3.One;
            feature.Transform.LocalAngle = 0f;
            feature.GetComponent<ActiveRecorderGOList>()?.CheckListAction();
        }
        else if (image is not null)
        {
            image.Enabled = true;
        }
    }

    public override void UpdatePosition(float position)
    {
        currentPosition = position;
        if (animator is { IsActiveAndEnabled: true } scrubbed)
        {
            scrubbed.Play(AnimatorHash.Scroll, position);
            scrubbed.Speed = 0f;
        }
        if (position == 0.5f && image?.Sprite is { } sprite) InGameEventHolder.OnScrollItemSpriteList.OnNext(sprite);
    }

    protected override void OnEnable() => UpdatePosition(currentPosition);

    /// <summary>Takes away a special close-up shown before (the cell's only child), whether or not the next entry has one.</summary>
    void DestroySingleChild()
    {
        GameObject? only = null;
        var live = 0;
        foreach (var child in Transform.Children)
        {
            if (child.GameObject.IsDestroyPending) continue;
            only = child.GameObject;
            live++;
        }
        if (live == 1) Destroy(only!);
    }
}
