/*
 * Compares the authoring catalogue of node components with a complete expected list.
 * NodeCatalogue.Read takes an assembly and returns one entry per menu path, holding the kind, the
 * path, the class and a flag for whether an attribute supplied the path. The game's assembly is
 * checked against the table, and this test assembly against the single small action declared at
 * the end of the class. Any change to a menu path in the game has to be made in the table as well.
 */
using Lantern.Game.Player;
using Lantern.Game.Puzzles.Kitchen;
using Lantern.Game.Puzzles.Watering;
using Lantern.Game.Puzzles.WoodChop;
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
        new("Action", "05-任务与成就/小人对话计数", typeof(TalkToLittlePeopleAchievement), true),
        new("Action", "05-任务与成就/改变任务状态", typeof(ChangeMissionStateAction), true),
        new("Action", "05-任务与成就/改变多个任务状态", typeof(ChangeMissionListStateAction), true),
        new("Action", "05-任务与成就/清理藤蔓计数", typeof(QingLiTengWanAchievement), true),
        new("Action", "05-任务与成就/获得成就", typeof(ChangeAchevementItem), true),
        new("Action", "05-任务与成就/获得收藏品", typeof(GetCollectionAction), true),
        new("Action", "99-其他/挂载事件并触发", typeof(BoundEventAction), true),
        new("Action", "99-其他/播放声音", typeof(PlaySoundEffectAction), true),
        new("Action", "对话/对话后反馈", typeof(ShowTalkAndFeedBackAction), true),
        new("Action", "对话/显示对话", typeof(ShowTalkAction), true),
        new("Action", "对话/跳过对话", typeof(SkipTalkAction), true),
        new("Action", "小人对话/单句对话", typeof(LittlePersonTalkAction), true),
        new("Action", "小人对话/更改对话列表", typeof(ChangeLittlePersonTalkListAction), true),
        new("Action", "小人对话/连续对话列表", typeof(LittlePersonTalkListAction), true),
        new("Action", "小人对话/逐句对话列表", typeof(ShowLittlePersonTalkListAction), true),
        new("Action", "提示相关/改变多个提示状态", typeof(ChangeTipPointListAction), true),
        new("Action", "提示相关/改变提示状态", typeof(ChangeTipPointAction), true),
        new("Action", "显示文字信息", typeof(ShowTextMessageAction), true),
        new("Action", "显示文字列表信息", typeof(ShowTextMessageListAction), true),
        new("Check", "检查点完成检测", typeof(CheckpointCheck), true),
        new("Check", "检测物体状态", typeof(ActivationCheck), true),
        new("Action", "选择/显示选择", typeof(ShowSelectionAction), true),
        new("Check", "道具相关/拥有道具检测", typeof(HasItemCheck), true),
        new("Check", "道具相关/选中道具检测", typeof(FocusItemCheck), true),
        new("Check", "UI/First Game", typeof(checkFirstGame), false),
        new("Action", "UI/删除物体", typeof(deleteObject), false),
        new("Action", "UI/前往评价", typeof(pingjiaAction), false),
        new("Action", "UI/加载预制体", typeof(resourceTemplate), false),
        new("Check", "密码相关/图片检测", typeof(SpriteCheck), false),
        new("Check", "密码相关/文字检测", typeof(TextCheck), false),
        new("Action", "密码相关/清空文字", typeof(ClearTextAction), false),
        new("Check", "小游戏/劈柴/劈", typeof(rengshitou), false),
        new("Action", "小游戏/劈柴/小球控制", typeof(ballControll), false),
        new("Action", "小游戏/劈柴/随机临时激活物体", typeof(random), false),
        new("Action", "小游戏/动画/scale", typeof(doScaleAction), false),
        new("Action", "小游戏/动画/移动", typeof(moveAction), false),
        new("Check", "小游戏/厨房/交换位置检测", typeof(ChangePosCheck), false),
        new("Action", "小游戏/厨房/旋转", typeof(RotateAction), false),
        new("Check", "小游戏/厨房/旋转检测", typeof(RotateCheck), false),
        new("Action", "小游戏/厨房/旋转至", typeof(rotateToZero), false),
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
        new("Check", "解密/浇水/检测", typeof(Check_Secrit), false),
        new("Action", "解密/浇水/浇水点击", typeof(Garden_Secrit), false),
        new("Check", "解谜/后院/浇水", typeof(CHeck_Secret), false),
        new("Action", "返回首页", typeof(returnToHome), false),
        new("Action", "道具相关/关闭道具特写", typeof(CloseItemFeatureAction), false),
        new("Action", "道具相关/删除选中道具", typeof(DeleteFocusItemAction), false),
    ];

    /// <summary>
    /// Both comparisons cover number, order and content, so a new, renamed or removed menu path
    /// fails the test until the table agrees. A new entry must go to its sorted place: paths given
    /// by an attribute come first, then those given by GetTypeName, and within each group the paths
    /// are in ordinal order. Digits sort before Chinese characters, which is why the numbered
    /// headings lead the first group.
    /// </summary>
    [Fact]
    public void Attributes_and_menu_paths_are_listed_with_their_kinds()
    {
        // NodeController serves only to name the game's assembly; any type declared there would
        // do.
        var game = NodeCatalogue.Read(typeof(NodeController).Assembly);
        var tests = NodeCatalogue.Read(typeof(NodeCatalogueTests).Assembly);

        // A class can appear twice. BoundEventAction has one path from its attribute, flagged
        // true, and another from GetTypeName, flagged false, and the catalogue keeps both instead
        // of letting one replace the other.
        Assert.Equal(GameMenuPaths, game);
        // The list must hold exactly this entry. Another component in the test assembly that
        // declares a menu path would break the check, even if it were written for a different
        // test. Components without a path, such as the fixtures' probes, are left out of the
        // catalogue.
        Assert.Equal([new NodeCatalogue.Entry("Action", "测试/菜单路径", typeof(MenuPathAction), false)], tests);
    }

    /// <summary>
    /// Carries no attribute, so its entry can only come from GetTypeName and is flagged false. Its
    /// kind "Action" goes with the base class NodeCompleteAction. Being private and nested, it also
    /// shows that the catalogue does not stop at public types.
    /// </summary>
    sealed class MenuPathAction : NodeCompleteAction
    {
        /// <summary>
        /// Has to match the path expected in the test above character for character. The slash
        /// separates the menu heading from the entry's name, as in the game's own paths.
        /// </summary>
        public string GetTypeName() => "测试/菜单路径";

        /// <summary>
        /// Ends the action in the same call. The catalogue test only lists the class and never runs
        /// it as a node's action, so no further work is needed here.
        /// </summary>
        protected override void OnComplete() => FinishActing = true;
    }
}
