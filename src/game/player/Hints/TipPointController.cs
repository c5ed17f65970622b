using Lantern.Engine.Core;

namespace Lantern.Game.Player;

/// <summary>
/// The hint points of one view (a room or a close-up), on its template's root, sorted by kind when it wakes: exits,
/// close-up spots and operation spots, each in hierarchy order, inactive ones included. The main-scene root
/// remembers the one of the frontmost view for the hint controller.
/// </summary>
public class TipPointController : Component
{
    /// <summary>Exits to rooms.</summary>
    [NonSerialized]
    public List<TipPoint> tipPoint_Scene = [];

    /// <summary>Spots that open close-ups.</summary>
    [NonSerialized]
    public List<TipPoint> tipPoint_Feature = [];

    /// <summary>Spots where items are used or things operated.</summary>
    [NonSerialized]
    public List<TipPoint> tipPoints_Operation = [];

    /// <summary>The points have been sorted.</summary>
    [NonSerialized]
    public bool isInit;

    protected override void Awake() => InitPointList();

    /// <summary>Sorts every hint point under the view by kind, once.</summary>
    public void InitPointList()
    {
        if (isInit) return;
        isInit = true;
        foreach (var point in GameObject.GetComponentsInChildren<TipPoint>(includeInactive: true))
        {
            switch (point.operationType)
            {
                case TipPoint.PointOperationType.切换场景:
                    tipPoint_Scene.Add(point);
                    break;
                case TipPoint.PointOperationType.打开特写:
                    tipPoint_Feature.Add(point);
                    break;
                default:
                    tipPoints_Operation.Add(point);
                    break;
            }
        }
    }
}
