namespace Lantern.Game.Scripting;

/// <summary>
/// Authoring data on a node component class: what kind of component it is and the menu path an editor files it
/// under. The game never reads it; the catalogue listing does.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = false, Inherited = false)]
public sealed class NodeAttribute : Attribute
{
    public enum NodeType
    {
        Setup = 0,
        Check = 1,
        Action = 2,
    }

    public NodeAttribute(NodeType nodeType, string NodeName)
    {
        this.nodeType = nodeType;
        this.NodeName = NodeName;
    }

    public NodeType nodeType { get; }

    /// <summary>The menu path, categories separated by '/'.</summary>
    public string NodeName { get; }
}
