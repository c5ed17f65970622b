using System.Numerics;
using Lantern.Engine.Content;
using Lantern.Engine.Core;
using Lantern.Engine.Mathematics;
using Lantern.Engine.Physics;
using Lantern.Engine.Timing;
using Lantern.Game.Core;
using Lantern.Game.Puzzles.Kit;

namespace Lantern.Game.Puzzles.Critters;

/// <summary>
/// A small animal that moves about a scene for life, stepped once a frame, by <see cref="type"/>: 0 a wanderer
/// that goes along its heading with a drifting turn and turns back at <see cref="edgeCollider"/>; 1 a point
/// seeker (the hall's moth) that heads for random points of <see cref="movementRange"/>, a new one every
/// <see cref="refreshTimeRange"/> seconds; 2 an edge walker that drops onto <see cref="edgeCollider"/> and then runs
/// back and forth on it with rests. <see cref="StopMovement"/> stops it for good (scene data calls it, when the
/// animal is caught, say). Nothing is saved. Every draw comes from <see cref="PuzzleRandom"/>, so a seeded source gives
/// the same flight every time.
/// <para>A wanderer turns back when it comes to touch the edge, once per touch: one still touching the edge in the
/// frame after its turn goes on away from it instead of turning round into it again.</para>
/// </summary>
public sealed class AnimalMovementScript : Component
{
    const float FallSpeed = 5f;
    const float LeftEdgeDistance = 0.01f;

    /// <summary>0 wanderer, 1 point seeker, 2 edge walker.</summary>
    public int type;

    /// <summary>The animal's own collider.</summary>
    public Collider2D? selfCollider;

    /// <summary>The edge it must not cross (type 0) or walks on (type 2).</summary>
    public Collider2D? edgeCollider;

    /// <summary>Where a point seeker's points lie (type 1).</summary>
    public BoxCollider2D? movementRange;

    /// <summary>Seconds between new points, from x to y (type 1).</summary>
    public Vector2 refreshTimeRange;

    /// <summary>The running look (type 2).</summary>
    public GameObject? activeSprite;

    /// <summary>The resting look (type 2).</summary>
    public GameObject? inactiveSprite;

    /// <summary>On only while the walker runs and is not falling, so that it can be tapped then (type 2).</summary>
    public Collider2D? targetCollider;

    public float moveSpeed;

    public float rotationAccelarate;

    public bool stopMoving;

    public Vector3 nextPoint;

    public float followTime;

    public float currentSpeed;

    public float idleTime;

    public float stopSpeed;

    public bool falling = true;

    Transform _tr = null!;

    // The wanderer touched the edge in the last frame (its turn is made when a touch begins).
    bool _touchingEdge;

    protected override void Awake()
    {
        _tr = Transform;
        switch (type)
        {
            case 0:
                _tr.LocalAngle = PuzzleRandom.Range(0, 360);
                rotationAccelarate = PuzzleRandom.Range(-30, 30);
                break;
            case 1:
                NewPoint();
                _tr.LocalAngle = PuzzleRandom.Range(0, 360);
                break;
        }
    }

    /// <summary>Stops the animal for good: nothing moves or changes look any more.</summary>
    [Bindable]
    public void StopMovement() => stopMoving = true;

    protected override void Update()
    {
        if (stopMoving) return;
        var dt = Time.DeltaTime;
        switch (type)
        {
            case 0:
                Wander(dt);
                break;
            case 1:
                Seek(dt);
                break;
            case 2:
                Walk(dt);
                break;
        }
    }

    void Wander(float dt)
    {
        _tr.Translate(new Vector3(moveSpeed * dt, 0f, 0f));
        _tr.Rotate(dt * (rotationAccelarate + PuzzleRandom.Range(-10, 10)));
        var touching = Touching(0f);
        if (touching && !_touchingEdge)
        {
            _tr.Rotate(180f);
            rotationAccelarate = PuzzleRandom.Range(-30, 30);
        }
        _touchingEdge = touching;
    }

    void Seek(float dt)
    {
        var position = _tr.Position;
        var heading = MathF.Atan2(nextPoint.Y - position.Y, nextPoint.X - position.X) * MathUtil.Rad2Deg;
        var t = PuzzleRandom.Range(0.1f, 3f) * 0.05f;
        var current = _tr.EulerAngleZ;
        _tr.EulerAngleZ = current + MathUtil.DeltaAngle(current, heading) * Math.Clamp(t, 0f, 1f);
        _tr.Translate(new Vector3(moveSpeed * dt, 0f, 0f));
        followTime -= dt;
        if (followTime < 0f) NewPoint();
    }

    void Walk(float dt)
    {
        if (targetCollider is not null) targetCollider.Enabled = !falling && activeSprite is { ActiveSelf: true };
        if (falling)
        {
            _tr.Translate(new Vector3(0f, -FallSpeed * dt, 0f), Space.World);
            if (!Touching(0f)) return;
            falling = false;
            StartRun();
            return;
        }
        if (MathF.Abs(currentSpeed) > stopSpeed)
        {
            _tr.LocalScale = currentSpeed > 0f ? Vector3.One : new Vector3(-1f, 1f, 1f);
            _tr.Translate(new Vector3(currentSpeed * dt, 0f, 0f), Space.World);
            if (Distance() >= LeftEdgeDistance)
            {
                currentSpeed = -currentSpeed;
                _tr.LocalScale = currentSpeed > 0f ? Vector3.One : new Vector3(-1f, 1f, 1f);
                _tr.Translate(new Vector3(currentSpeed * dt, 0f, 0f), Space.World);
            }
            else
            {
                currentSpeed = MathUtil.Lerp(currentSpeed, 0f, Math.Clamp(dt * 0.6f, 0f, 1f));
            }
            Look(running: true);
            return;
        }
        currentSpeed = 0f;
        Look(running: false);
        followTime += dt;
        if (followTime > idleTime) StartRun();
    }

    void StartRun()
    {
        var sign = PuzzleRandom.Value > 0.5f ? 1f : -1f;
        currentSpeed = sign * moveSpeed * PuzzleRandom.Range(0.6f, 1f);
        idleTime = PuzzleRandom.Range(1, 3);
        stopSpeed = PuzzleRandom.Range(0.5f, 2f);
        followTime = 0f;
    }

    void NewPoint()
    {
        if (movementRange is not null)
        {
            // A point of the box as GameManager.GetRandomPoint draws one, but from the puzzles' own source of chance.
            var (first, last) = GameManager.GetBoxArea(movementRange);
            nextPoint = new Vector3(PuzzleRandom.Range(first.X, last.X), PuzzleRandom.Range(first.Y, last.Y), 0f);
        }
        followTime = PuzzleRandom.Range(refreshTimeRange.X, refreshTimeRange.Y);
    }

    void Look(bool running)
    {
        if (activeSprite is not null && activeSprite.ActiveSelf != running) activeSprite.SetActive(running);
        if (inactiveSprite is not null && inactiveSprite.ActiveSelf == running) inactiveSprite.SetActive(!running);
    }

    bool Touching(float within) => Distance() <= within;

    // Not in the world (no colliders, or one switched off): as far as can be.
    float Distance()
    {
        if (selfCollider is null || edgeCollider is null) return float.MaxValue;
        var d = Physics2D.Distance(selfCollider, edgeCollider);
        return d.IsValid ? d.Distance : float.MaxValue;
    }
}
