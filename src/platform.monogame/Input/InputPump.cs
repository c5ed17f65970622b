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
/// Queues the player's input into the engine's: the mouse (pointer 0, left button: its presses and releases as they
/// happened, <see cref="MouseButtonLog"/>, and its state read once a frame) and touches (their own ids), in
/// virtual-screen pixels with y up, mapped through the letterbox; keys as the window reports them, so a tap shorter
/// than a frame is not lost; typed characters go to text input. The system's mouse-from-touch emulation is switched off
/// at start-up (see <see cref="LanternGame"/>), so a touch is not also seen as a click.
/// </summary>
internal sealed class InputPump
{
    static readonly Dictionary<XnaKeys, Key> KeyMap = BuildKeyMap();

    bool _mouseDown;
    Point _mousePosition = new(int.MinValue, int.MinValue);
    readonly Dictionary<int, NVector2> _touches = [];
    readonly List<int> _ended = [];

    static Dictionary<XnaKeys, Key> BuildKeyMap()
    {
        var map = new Dictionary<XnaKeys, Key>();
        for (var i = 0; i < 26; i++) map[XnaKeys.A + i] = Key.A + i;
        for (var i = 0; i < 10; i++) map[XnaKeys.D0 + i] = Key.D0 + i;
        for (var i = 0; i < 12; i++) map[XnaKeys.F1 + i] = Key.F1 + i;
        map[XnaKeys.Escape] = Key.Escape;
        map[XnaKeys.Space] = Key.Space;
        map[XnaKeys.Enter] = Key.Enter;
        map[XnaKeys.Back] = Key.Backspace;
        map[XnaKeys.Tab] = Key.Tab;
        map[XnaKeys.Delete] = Key.Delete;
        map[XnaKeys.Home] = Key.Home;
        map[XnaKeys.End] = Key.End;
        map[XnaKeys.Left] = Key.Left;
        map[XnaKeys.Right] = Key.Right;
        map[XnaKeys.Up] = Key.Up;
        map[XnaKeys.Down] = Key.Down;
        map[XnaKeys.LeftShift] = Key.LeftShift;
        map[XnaKeys.RightShift] = Key.RightShift;
        map[XnaKeys.LeftControl] = Key.LeftControl;
        map[XnaKeys.RightControl] = Key.RightControl;
        map[XnaKeys.LeftAlt] = Key.LeftAlt;
        map[XnaKeys.RightAlt] = Key.RightAlt;
        return map;
    }

    /// <summary>The engine's key for a window key, or <see cref="Key.None"/> for keys the game does not read.</summary>
    public static Key Map(XnaKeys key) => KeyMap.TryGetValue(key, out var mapped) ? mapped : Key.None;

    /// <summary>A key went down (repeats while held are ignored by the engine's input).</summary>
    public static void KeyDown(EngineInput input, XnaKeys key)
    {
        var mapped = Map(key);
        if (mapped != Key.None) input.QueueKey(mapped, true);
    }

    public static void KeyUp(EngineInput input, XnaKeys key)
    {
        var mapped = Map(key);
        if (mapped != Key.None) input.QueueKey(mapped, false);
    }

    public void Poll(EngineInput input, in Letterbox letterbox, bool windowActive)
    {
        MouseButtonLog.Install();
        // The presses and releases since the last frame, in order, then the state as it is now: the log keeps a
        // click that began and ended between two frames, the polled state puts the button right if the log missed
        // anything. An inactive window takes no presses.
        while (MouseButtonLog.TryTake(out var change))
        {
            if (windowActive) QueueMouse(input, letterbox, new Point(change.X, change.Y), change.Down);
        }
        var mouse = Mouse.GetState();
        QueueMouse(input, letterbox, new Point(mouse.X, mouse.Y), mouse.LeftButton == ButtonState.Pressed && windowActive);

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

    /// <summary>Queues the mouse's move and its press or release, each only when it changes.</summary>
    void QueueMouse(EngineInput input, in Letterbox letterbox, Point position, bool down)
    {
        var virtualPoint = letterbox.ToVirtual(new NVector2(position.X, position.Y));
        if (position != _mousePosition)
        {
            _mousePosition = position;
            input.QueuePointer(new PointerEvent(0, PointerPhase.Move, virtualPoint));
        }
        if (down != _mouseDown)
        {
            _mouseDown = down;
            input.QueuePointer(new PointerEvent(0, down ? PointerPhase.Down : PointerPhase.Up, virtualPoint));
        }
    }

    /// <summary>Touch ids never collide with the mouse's pointer 0.</summary>
    static int TouchId(int id) => id <= 0 ? int.MaxValue + id : id;

    /// <summary>A typed character for input fields; control characters arrive as keys instead.</summary>
    public static void QueueTyped(EngineInput input, char character)
    {
        if (char.IsControl(character)) return;
        input.QueueText(character.ToString());
    }
}
