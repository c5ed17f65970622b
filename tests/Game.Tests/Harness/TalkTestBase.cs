using Lantern.Engine.Core;
using Lantern.Engine.Hosting;
using Lantern.Engine.Input;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using Lantern.Game.Player;
using Lantern.Game.Scripting;
using AssetLoading = Lantern.Engine.Assets.Assets;

namespace Lantern.Game.Tests.Harness;

/// <summary>
/// The game's own talking UI (<c>templates/ui/ui_talk.tpl.json</c>: the dialogue panel, the speech bubble and the
/// choice dialog) and character database on a fresh runtime, with a loaded save slot, the game's string table in
/// English and texts of the test's own (<see cref="Text"/>). The scene blur's writes are recorded (<see cref="Blur"/>).
/// Callback nodes record their completions in <see cref="Completed"/>.
/// </summary>
public abstract class TalkTestBase : GameTestBase
{
    readonly Lantern.Game.Core.ExcelSheetData _texts = new();
    int _textCount;

    protected TalkTestBase()
    {
        AssetLoading.Configure(HeadlessHost.RepositoryFolder("content"));
        AssetLoading.RegisterTypes(typeof(GameSetting).Assembly);
        SaveHandler.Initialize();
        SaveHandler.LoadTempData(0);
        var game = AssetLoading.Load<MLSCollection>("MLSCollection");
        var strings = new MLSCollection { imagePath = game.imagePath, targetExcel = new ExcelFileData { sheets = [_texts, .. game.targetExcel!.sheets] } };
        GameManager.setting = new GameSetting { MlsCollection = strings };
        strings.Init();
        GameManager.ChangeLanguage(SupportLanguageType.English);
        AssetLoading.Load<CharacterManager>("CharacterManager").init();
        Seam<ISceneVolumes>.Register(Blur);
        Ui = EngineObject.Instantiate(AssetLoading.Load<GameObject>("templates/ui/ui_talk.tpl.json"));
    }

    protected GameObject Ui { get; }

    protected RecordedBlur Blur { get; } = new();

    /// <summary>The callback nodes completed so far, by name, in order.</summary>
    protected List<string> Completed { get; } = [];

    protected static TalkController Talk => TalkController.Instance!;

    protected static LittlePersonTalkCotrollor Bubble => LittlePersonTalkCotrollor.Instance!;

    protected static SelectionControllor Choice => SelectionControllor.Instance!;

    /// <summary>A text of the test's own, the same in every language, for a holder or an id.</summary>
    protected LanguageHolder Text(string text)
    {
        var id = "test.text." + _textCount++;
        _texts.sheetData.Add(new Lantern.Game.Core.ExcelSheetData.ColData { id = id, data = Enumerable.Repeat(text, 10).ToArray() });
        return new LanguageHolder { holderKey = id };
    }

    /// <summary>A dialogue line with a text of the test's own; <paramref name="then"/> follows it.</summary>
    protected TalkInfo Line(string text, string left = "", int leftExpression = 0, string right = "", int rightExpression = 0,
        TalkInfo.TalkingCharacter speaker = TalkInfo.TalkingCharacter.Left, TalkInfo? then = null, string name = "line") => new()
    {
        Name = name,
        holder = Text(text),
        LeftCharacterID = left,
        LeftCharacterExpression = leftExpression,
        RightCharacterID = right,
        RightCharacterExpression = rightExpression,
        talkingCharacter = speaker,
        NextTalk = then,
    };

    /// <summary>A node on an object of its own whose completions are recorded under <paramref name="name"/>.</summary>
    protected NodeController Node(string name)
    {
        var node = new GameObject(name).AddComponent<NodeController>();
        node.completeAction += () => Completed.Add(name);
        return node;
    }

    /// <summary>A node action of type <typeparamref name="T"/> on a node of its own, set up by <paramref name="build"/> before it wakes.</summary>
    protected T Placed<T>(Action<T>? build = null) where T : NodeCompleteAction, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.SetActive(false);
        go.AddComponent<NodeController>();
        var action = go.AddComponent<T>();
        build?.Invoke(action);
        go.SetActive(true);
        return action;
    }

    /// <summary>Runs the node of an action once, as a tap on it would.</summary>
    protected void Run(NodeCompleteAction action)
    {
        action.GameObject.GetComponent<NodeController>()!.CheckCompletion();
        Frame(2);
    }

    protected void Seconds(double seconds) => Frame((int)Math.Round(seconds * 60));

    /// <summary>A tap at the centre of the object: down, a frame, up, a frame.</summary>
    protected void TapOn(GameObject target)
    {
        var centre = ((RectTransform)target.Transform).WorldRect.Center;
        Runtime.Input.QueuePointer(new PointerEvent(0, PointerPhase.Down, centre));
        Frame();
        Runtime.Input.QueuePointer(new PointerEvent(0, PointerPhase.Up, centre));
        Frame();
    }

    /// <summary>A key pressed and, a frame later, released; one frame more for what its release does.</summary>
    protected void PressKey(Key key)
    {
        Runtime.Input.QueueKey(key, down: true);
        Frame();
        Runtime.Input.QueueKey(key, down: false);
        Frame();
    }

    /// <summary>Frames until the condition holds; fails after <paramref name="maxFrames"/>.</summary>
    protected int Until(Func<bool> condition, int maxFrames = 600)
    {
        for (var frames = 0; frames < maxFrames; frames++)
        {
            if (condition()) return frames;
            Frame();
        }
        Assert.Fail($"the condition did not hold within {maxFrames} frames");
        return maxFrames;
    }

    /// <summary>The scene blur's writes, as the volume controller would receive them.</summary>
    protected sealed class RecordedBlur : ISceneVolumes
    {
        public List<string> Writes { get; } = [];

        public float Value { get; private set; } = SceneBlur.Sharp;

        public void SwitchSceneExposure(bool on)
        {
        }

        public void BlurScene(float from, float to, float seconds)
        {
            Writes.Add($"{from}>{to}");
            Value = to;
        }

        public void SetSceneBlur(float value)
        {
            Writes.Add($"={value}");
            Value = value;
        }
    }
}
