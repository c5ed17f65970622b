namespace Lantern.Engine.Physics;

/// <summary>
/// Hears the triggers its object's colliders take part in: called each fixed step in which a pair of colliders
/// (at least one a trigger) begins, goes on or stops overlapping. Implement only the calls needed.
/// </summary>
public interface ITriggerHandler2D
{
    void OnTriggerEnter(Collider2D other)
    {
    }

    void OnTriggerStay(Collider2D other)
    {
    }

    void OnTriggerExit(Collider2D other)
    {
    }
}

/// <summary>Hears when one of its object's solid colliders begins to touch another solid collider.</summary>
public interface IContactHandler2D
{
    void OnContactBegin(Collider2D other);
}
