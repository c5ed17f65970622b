using Lantern.Engine.Core;
using Lantern.Engine.Reactive;
using Lantern.Game.Core;
using Lantern.Game.Frontend;
using Lantern.Game.Player;
using Lantern.Tests.Shared;
using R3;

namespace Lantern.Game.Tests.Harness;

/// <summary>
/// The game's own content booted as a new player's first game and entered on the porch, where the chapter's first
/// node has opened its three missions; the HUD, the message handlers with the achievement toast, and the room's
/// collection book are up. The toasts, top toasts, tabbed-panel and store requests published on the bus are kept
/// in order.
/// </summary>
public abstract class ProgressTestBase : BootTestBase
{
    IDisposable _watch = Disposable.Empty;

    protected ProgressTestBase() : base("content", copy: false) => Watch();

    protected List<MessageManager.TextMessage> Toasts { get; } = [];

    protected List<AchievementController.AchievementMessage> TopToasts { get; } = [];

    protected List<SubPanelType> PagesAskedFor { get; } = [];

    protected List<int> StoreSectionsAskedFor { get; } = [];

    protected static CollectionDataCollection Curios => GameManager.CollectionDataCollection ?? throw new InvalidOperationException("no collection");

    protected static CollectionPanelScript Book =>
        Shown("ui_panels")?.GetComponentInChildren<CollectionPanelScript>(includeInactive: true) ?? throw new InvalidOperationException("no book");

    protected static AchievementPopupController Popup =>
        Shown("ui_messages")?.GetComponentInChildren<AchievementPopupController>() ?? throw new InvalidOperationException("no achievement toast");

    /// <summary>
    /// Boots, makes stage 0 the working slot and enters the porch, whose first visit's talk and Pip's greeting are
    /// read to their end; returns once input is back and the chapter's missions are open.
    /// </summary>
    protected void StartOnThePorch()
    {
        FirstGame.StartOnThePorch(this, static () => LeftCornerScript.Instance is not null);
        StepUntil(() => MissionController.GetNewMissionIDList(false).Count == 3 && GameScreen.Settled());
    }

    /// <summary>A relaunch of the game on the same folders into the title, then on where the player left (the porch).</summary>
    protected void RelaunchOnThePorch()
    {
        Restart();
        ConfigureAssets();
        Watch();
        BootIntoMainScene("c1_home");
        GameManager.EnterScene(0);
        StepUntil(() => GameManager.CurrentSceneInfo?.ID == "c1_porch" && GameManager.eventLockCollection.Count == 0 && LeftCornerScript.Instance is not null);
    }

    /// <summary>Runs one action outside any node until it ends: the frames it took and its failure, if any.</summary>
    protected (int Frames, Exception? Failure) Run(Lantern.Game.Scripting.NodeCompleteAction action, int maxFrames = 600) =>
        NodeActionRun.Until(action, () => Frame(), maxFrames);

    /// <summary>An action of its own on an object of that name in the current scene.</summary>
    protected static T NewAction<T>(string objectName = "probe") where T : Lantern.Game.Scripting.NodeCompleteAction, new() =>
        new GameObject(objectName).AddComponent<T>();

    /// <summary>A UI child of that name with a component of its own.</summary>
    protected static T Child<T>(GameObject parent, string name) where T : Component, new()
    {
        var child = new GameObject(name, rectTransform: true);
        child.Transform.SetParent(parent.Transform, false);
        return child.AddComponent<T>();
    }

    protected void Seconds(double seconds) => Frame((int)Math.Round(seconds * 60));

    /// <summary>The working slot's stored entry (not the in-memory table) under a key of group 0, as JSON text.</summary>
    protected static string? Stored(string key)
    {
        var table = Newtonsoft.Json.JsonConvert.DeserializeObject<Dictionary<int, Dictionary<string, string>>>(SaveHandler.GetTempDataJsonString());
        return table is not null && table.TryGetValue(0, out var group) && group.TryGetValue(key, out var text) ? text : null;
    }

    void Watch()
    {
        _watch.Dispose();
        var bus = MessageBus.Default;
        _watch = Disposable.Combine(
            bus.Receive<MessageManager.TextMessage>().Subscribe(Toasts.Add),
            bus.Receive<AchievementController.AchievementMessage>().Subscribe(TopToasts.Add),
            bus.Receive<SynthetycalPanel.ShowPanelMessage>().Subscribe(m => PagesAskedFor.Add(m.subPanelType)),
            bus.Receive<StorePanelScript.OpenMessage>().Subscribe(m => StoreSectionsAskedFor.Add(m.focusIndex)));
    }

    public override void Dispose()
    {
        _watch.Dispose();
        base.Dispose();
    }
}
