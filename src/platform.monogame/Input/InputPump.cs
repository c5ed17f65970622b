using Lantern.Backend.Rendering;
using Lantern.Engine.Input;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using EngineInput = Lantern.Engine.Input.InputState;
using XnaKeys = Microsoft.Xna.Framework.Input.Keys;
using NVector2 = System.Numerics.Vector2;

namespace Lantern.Backend.Input;

/// <summary>
/// Reads the mouse, touches and keyboard once a frame and queues the changes into the engine's input: the mouse
/// is pointer 0 (left button), touches keep their own ids, all in virtual-screen pixels with y up (mapped through
/// the letterbox); typed characters go to text input. The system's mouse-from-touch emulation is switched off
/// at start-up (see <see cref="LanternGame"/>), so a touch is not also seen as a click.
/// </summary>
internal sealed class InputPump
{
    static readonly (XnaKeys Xna, Key Key)[] KeyMap = BuildKeyMap();

    readonly bool[] _held = new bool[KeyMap.Length];
    bool _mouseDown;
    Point _mousePosition = new(int.MinValue, int.MinValue);
    readonly Dictionary<int, NVector2> _touches = [];
    readonly List<int> _ended = [];

    static (XnaKeys, Key)[] BuildKeyMap()
    {
        var map = new List<(XnaKeys, Key)>();
        for (var i = 0; i < 26; i++) map.Add((XnaKeys.A + i, Key.A + i));
        for (var i = 0; i < 10; i++) map.Add((XnaKeys.D0 + i, Key.D0 + i));
        for (var i = 0; i < 12; i++) map.Add((XnaKeys.F1 + i, Key.F1 + i));
        map.AddRange([
            (XnaKeys.Escape, Key.Escape), (XnaKeys.Space, Key.Space), (XnaKeys.Enter, Key.Enter), (XnaKeys.Back, Key.Backspace),
            (XnaKeys.Tab, Key.Tab), (XnaKeys.Delete, Key.Delete), (XnaKeys.Home, Key.Home), (XnaKeys.End, Key.End),
            (XnaKeys.Left, Key.Left), (XnaKeys.Right, Key.Right), (XnaKeys.Up, Key.Up), (XnaKeys.Down, Key.Down),
            (XnaKeys.LeftShift, Key.LeftShift), (XnaKeys.RightShift, Key.RightShift), (XnaKeys.LeftControl, Key.LeftControl),
            (XnaKeys.RightControl, Key.RightControl), (XnaKeys.LeftAlt, Key.LeftAlt), (XnaKeys.RightAlt, Key.RightAlt),
        ]);
        return [.. map];
    }

    /// <summary>Whether a key of the engine's set went down this poll (for the backend's own keys, such as F12).</summary>
    public bool Pressed(Key key) => _pressedThisPoll.Contains(key);

    readonly HashSet<Key> _pressedThisPoll = [];

    public void Poll(EngineInput input, in Letterbox letterbox, bool windowActive)
    {
        _pressedThisPoll.Clear();
        var keyboard = Keyboard.GetState();
        for (var i = 0; i < KeyMap.Length; i++)
        {
            var down = windowActive && keyboard.IsKeyDown(KeyMap[i].Xna);
            if (down == _held[i]) continue;
            _held[i] = down;
            input.QueueKey(KeyMap[i].Key, down);
            if (down) _pressedThisPoll.Add(KeyMap[i].Key);
        }

        var mouse = Mouse.GetState();
        var position = new Point(mouse.X, mouse.Y);
        var virtualPoint = letterbox.ToVirtual(new NVector2(mouse.X, mouse.Y));
        var down2 = mouse.LeftButton == ButtonState.Pressed && windowActive;
        if (position != _mousePosition)
        {
            _mousePosition = position;
            input.QueuePointer(new PointerEvent(0, PointerPhase.Move, virtualPoint));
        }
        if (down2 != _mouseDown)
        {
            _mouseDown = down2;
            input.QueuePointer(new PointerEvent(0, down2 ? PointerPhase.Down : PointerPhase.Up, virtualPoint));
        }

        var touches = TouchPanel.GetState();
        _ended.Clear();
        foreach (var id in _touches.Keys) _ended.Add(id);
        foreach (var touch in touches)
        {
            var id = TouchId(touch.Id);
            var p = letterbox.ToVirtual(new NVector2(touch.Position.X, touch.Position.Y));
            switch (touch.State)
            {
                case TouchLocationState.Pressed when !_touches.ContainsKey(id):
                    _touches[id] = p;
                    input.QueuePointer(new PointerEvent(id, PointerPhase.Down, p));
                    _ended.Remove(id);
                    break;
                case TouchLocationState.Pressed:
                case TouchLocationState.Moved:
                    _ended.Remove(id);
                    if (_touches.TryGetValue(id, out var last) && last == p) break;
                    _touches[id] = p;
                    input.QueuePointer(new PointerEvent(id, PointerPhase.Move, p));
                    break;
                case TouchLocationState.Released:
                    if (_touches.Remove(id)) input.QueuePointer(new PointerEvent(id, PointerPhase.Up, p));
                    _ended.Remove(id);
                    break;
            }
        }
        // A touch that vanished without a release (focus lost) is cancelled.
        foreach (var id in _ended)
        {
            if (_touches.Remove(id, out var at)) input.QueuePointer(new PointerEvent(id, PointerPhase.Cancel, at));
        }
    }

    /// <summary>Touch ids never collide with the mouse's pointer 0.</summary>
    static int TouchId(int id) => id <= 0 ? int.MaxValue + id : id;

    /// <summary>Forgets held keys and buttons (the engine releases them itself when the window loses focus).</summary>
    public void Reset()
    {
        Array.Clear(_held);
        _mouseDown = false;
        _touches.Clear();
    }

    /// <summary>A typed character for input fields; control characters arrive as keys instead.</summary>
    public static void QueueTyped(EngineInput input, char character)
    {
        if (char.IsControl(character)) return;
        input.QueueText(character.ToString());
    }
}
