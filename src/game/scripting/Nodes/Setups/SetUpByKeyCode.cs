using Lantern.Engine.Core;
using Lantern.Engine.Input;

namespace Lantern.Game.Scripting;

/// <summary>
/// A key binding kept in scene data for a node. It wires nothing: its set-up does nothing and no component asks
/// <see cref="GetInput"/>.
/// </summary>
public sealed class SetUpByKeyCode : Component, INodeSetup
{
    public enum KeyCodeType
    {
        KeyDown = 0,
        KeyUp = 1,
        Key = 2,
    }

    public Key listenKeyCode;

    public KeyCodeType clickType;

    /// <summary>Not read.</summary>
    public NodeController? conditionNode;

    public void Setup(NodeController nc)
    {
    }

    /// <summary>The state of <see cref="listenKeyCode"/> that <see cref="clickType"/> selects, in this frame.</summary>
    public bool GetInput() => clickType switch
    {
        KeyCodeType.KeyDown => PlayerInput.GetKeyDown(listenKeyCode),
        KeyCodeType.KeyUp => PlayerInput.GetKeyUp(listenKeyCode),
        KeyCodeType.Key => PlayerInput.GetKey(listenKeyCode),
        _ => false,
    };
}
