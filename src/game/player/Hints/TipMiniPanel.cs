using System.Globalization;
using System.Numerics;
using Lantern.Engine.Core;
using Lantern.Engine.Reactive;
using Lantern.Engine.Tweens;
using Lantern.Engine.UI;
using Lantern.Game.Core;
using R3;

namespace Lantern.Game.Player;

/// <summary>
/// The hint-count badge. It shows the wallet's balance less the hint tokens still flying in, so a grant
/// (<see cref="ShowTipEffect"/>) shows the old count first and counts up as each token lands on the icon. Of several
/// badges the one enabled last receives the tokens; a badge that is disabled drops the tokens it has in flight.
/// <para>The burst's sizes are in units of <see cref="burstUnit"/> pixels: each token bursts out 0.5 to 2 units
/// from where the grant came from in as many seconds, then flies to the icon at 0.1 s per unit of distance.</para>
/// </summary>
public sealed class TipMiniPanel : Component
{
    /// <summary>One degree in radians.</summary>
    public const double angle = 0.01745329238474369;

    const float PunchScale = 1.1f;
    const float PunchSeconds = 0.1f;

    static readonly RuntimeLocal<Badges> Statics = new(static () => new Badges());

    /// <summary>Shows the count.</summary>
    public Text? tipCountText;

    /// <summary>The badge's icon, where the tokens land; it swells a little as each one arrives.</summary>
    public Transform? tipIcon;

    /// <summary>The look of one flying token (kept inactive).</summary>
    public Transform? tipTemplate;

    /// <summary>Pixels per unit of the token burst: about a tenth of the screen's height.</summary>
    public float burstUnit = 108f;

    /// <summary>The icon's scale, taken when the badge wakes.</summary>
    [NonSerialized]
    public Vector3 iconScale = Vector3.One;

    /// <summary>Tokens still flying in.</summary>
    [NonSerialized]
    public int tipDiff;

    /// <summary>The tokens in flight.</summary>
    [NonSerialized]
    public HashSet<Transform> effectTransformSet = [];

    int _shownCount = int.MinValue;
    bool _dirty = true;

    /// <summary>The enabled badges, the one enabled last first.</summary>
    public static LinkedList<TipMiniPanel> panelQueue => Statics.Value.Queue;

    /// <summary>
    /// Flies <paramref name="count"/> hint tokens from a point (its x and y) into the badge enabled last; callers that
    /// grant hints call it just before adding them to the wallet.
    /// </summary>
    public static void ShowTipEffect(Vector3 pos, int count)
    {
        if (panelQueue.First?.Value is { } badge) badge.RunEffect(pos, count);
    }

    protected override void Awake()
    {
        if (tipIcon is not null) iconScale = tipIcon.LocalScale;
        InGameEventHolder.OnTipCountChanged.Subscribe(this, static (_, badge) => badge._dirty = true).AddTo(this);
    }

    protected override void OnEnable()
    {
        panelQueue.Remove(this);
        panelQueue.AddFirst(this);
        tipDiff = 0;
        _dirty = true;
    }

    protected override void OnDisable()
    {
        panelQueue.Remove(this);
        foreach (var token in effectTransformSet)
        {
            TweenEngine.KillTweensOf(token.GameObject);
            Destroy(token.GameObject);
        }
        effectTransformSet.Clear();
    }

    void RunEffect(Vector3 pos, int count)
    {
        tipDiff += count;
        _dirty = true;
        if (count <= 0 || tipTemplate is null) return;
        for (var i = 0; i < count; i++) Launch(pos);
    }

    void Launch(Vector3 pos)
    {
        var token = Instantiate(tipTemplate!.GameObject, Transform).Transform;
        effectTransformSet.Add(token);
        token.GameObject.SetActive(true);
        token.Position = new Vector3(pos.X, pos.Y, 0f);
        var icon = tipIcon is not null ? tipIcon.Position : Transform.Position;
        var a = Random.Shared.Next(0, 360) * angle;
        var r = 0.5f + (float)Random.Shared.NextDouble() * 1.5f;
        var burst = new Vector3(pos.X + r * burstUnit * (float)Math.Sin(a), pos.Y + r * burstUnit * (float)Math.Cos(a), 0f);
        var home = 0.1f * Vector3.Distance(burst, icon) / burstUnit;
        TweenEngine.NewSequence()
            .At(0f, token.MoveTo(burst, r).WithEase(Ease.OutExpo))
            .At(r, token.MoveTo(icon, home).WithEase(Ease.InQuart))
            .AsTween()
            .LinkTo(token.GameObject)
            .WhenCompleted(() => Land(token));
    }

    void Land(Transform token)
    {
        if (tipIcon is not null)
        {
            tipIcon.LocalScale = iconScale;
            tipIcon.ScaleTo(iconScale * PunchScale, PunchSeconds).WithLoops(2, LoopType.Yoyo);
        }
        effectTransformSet.Remove(token);
        Destroy(token.GameObject);
        tipDiff--;
        _dirty = true;
    }

    // The balance and the tokens in flight are looked at once a frame after either changed, so a grant announced
    // just after its tokens set off (in the same frame) never shows a count below the old balance.
    protected override void LateUpdate()
    {
        if (!_dirty) return;
        _dirty = false;
        var count = PlayerDataManager.GetTipCount() - tipDiff;
        if (count == _shownCount || tipCountText is null) return;
        _shownCount = count;
        tipCountText.Content = count.ToString(CultureInfo.InvariantCulture);
    }

    sealed class Badges
    {
        public readonly LinkedList<TipMiniPanel> Queue = new();
    }
}
