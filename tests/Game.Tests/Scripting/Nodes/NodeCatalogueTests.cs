using Lantern.Game.Player;
using Lantern.Game.Scripting;

namespace Lantern.Game.Tests.Scripting.Nodes;

/// <summary>The authoring catalogue lists both sources of menu paths with the component's kind.</summary>
public sealed class NodeCatalogueTests
{
    /// <summary>Every menu path of the game's node components (kind, path, class, whether a node attribute gives it), in catalogue order.</summary>
    static readonly NodeCatalogue.Entry[] GameMenuPaths =
    [
        new("Action", "00-基本操作/关闭特写", typeof(CloseFeatureAction), true),
        new("Action", "00-基本操作/打开特写", typeof(ShowFeatureAction), true),
        new("Action", "00-基本操作/进入场景", typeof(EnterSceneAction), true),
        new("Action", "00-基本操作/退出游戏", typeof(QuitGameAction), true),
        new("Action", "01-物体操作/临时激活物体", typeof(TempActiveAction), true),
        new("Action", "01-物体操作/使用ID激活或隐藏物体", typeof(ActivationWithKeyAction), true),
        new("Action", "01-物体操作/激活或隐藏物体", typeof(ActivationAction), true),
        new("Setup", "02-关联NC的ID触发", typeof(NodeControllerIDSetup), true),
        new("Action", "02-数据相关/清除当前章节数据", typeof(ClearLevelSQLData), true),
        new("Action", "02-数据相关/解锁检查点", typeof(CheckCheckpointAction), true),
        new("Setup", "03-关联NC的ID替换并触发", typeof(NodeControllerIDReplaceSetup), true),
        new("Action", "03-道具相关/删除道具", typeof(DeleteItemAction), true),
        new("Action", "03-道具相关/拾取道具", typeof(GetItemAction), true),
        new("Action", "04-动画/播放Tween动画", typeof(PlayTweenAnimationAction), true),
        new("Action", "99-其他/挂载事件并触发", typeof(BoundEventAction), true),
        new("Action", "99-其他/播放声音", typeof(PlaySoundEffectAction), true),
        new("Action", "显示文字信息", typeof(ShowTextMessageAction), true),
        new("Action", "显示文字列表信息", typeof(ShowTextMessageListAction), true),
        new("Check", "检查点完成检测", typeof(CheckpointCheck), true),
        new("Check", "检测物体状态", typeof(ActivationCheck), true),
        new("Check", "道具相关/拥有道具检测", typeof(HasItemCheck), true),
        new("Check", "道具相关/选中道具检测", typeof(FocusItemCheck), true),
        new("Check", "UI/First Game", typeof(checkFirstGame), false),
        new("Action", "UI/删除物体", typeof(deleteObject), false),
        new("Action", "UI/前往评价", typeof(pingjiaAction), false),
        new("Action", "UI/加载预制体", typeof(resourceTemplate), false),
        new("Check", "密码相关/图片检测", typeof(SpriteCheck), false),
        new("Check", "密码相关/文字检测", typeof(TextCheck), false),
        new("Action", "密码相关/清空文字", typeof(ClearTextAction), false),
        new("Action", "小游戏/动画/scale", typeof(doScaleAction), false),
        new("Action", "小游戏/动画/移动", typeof(moveAction), false),
        new("Action", "挂载事件并触发", typeof(BoundEventAction), false),
        new("Check", "排除条件检测", typeof(ExcludeConditionCheck), false),
        new("Action", "数据相关/清除所有数据", typeof(ClearAllSQLData), false),
        new("Action", "点击顺序/添加点击顺序", typeof(AddClickOrderAction), false),
        new("Action", "点击顺序/清除点击顺序", typeof(ClearClickOrderAction), false),
        new("Check", "点击顺序/物体点击顺序中途检测", typeof(FollowClickOrderCheck), false),
        new("Check", "点击顺序/物体点击顺序包含检测", typeof(IncludeExcludeClickOrderCheck), false),
        new("Check", "点击顺序/物体点击顺序检测", typeof(ClickOrderCheck), false),
        new("Action", "物体操作/临时隐藏物体", typeof(TempDisableAction), false),
        new("Action", "物体操作/激活场景物体", typeof(openSceneObjectAction), false),
        new("Action", "返回首页", typeof(returnToHome), false),
        new("Action", "道具相关/关闭道具特写", typeof(CloseItemFeatureAction), false),
        new("Action", "道具相关/删除选中道具", typeof(DeleteFocusItemAction), false),
    ];

    [Fact]
    public void Attributes_and_menu_paths_are_listed_with_their_kinds()
    {
        var game = NodeCatalogue.Read(typeof(NodeController).Assembly);
        var tests = NodeCatalogue.Read(typeof(NodeCatalogueTests).Assembly);

        Assert.Equal(GameMenuPaths, game);
        Assert.Equal([new NodeCatalogue.Entry("Action", "测试/菜单路径", typeof(MenuPathAction), false)], tests);
    }

    sealed class MenuPathAction : NodeCompleteAction
    {
        public string GetTypeName() => "测试/菜单路径";

        protected override void OnComplete() => FinishActing = true;
    }
}
