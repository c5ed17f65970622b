using System.Numerics;
using System.Text;

namespace Lantern.Engine.Input;

/// <summary>
/// What the player did this frame. The backend (or a test) queues raw changes at any time; at the start of each
/// frame's input phase they become this frame's state, so every reader in the frame sees the same input.
/// </summary>
public sealed class InputState
{
    readonly object _gate = new();
    readonly List<PointerEvent> _queuedPointers = [];
    readonly List<(Key Key, bool Down)> _queuedKeys = [];
    readonly StringBuilder _queuedText = new();
    readonly List<PointerEvent> _pointers = [];
    readonly HashSet<Key> _held = [];
    readonly HashSet<Key> _pressed = [];
    readonly HashSet<Key> _released = [];
    readonly Dictionary<int, Vector2> _activePointers = [];
    string _text = "";

    /// <summary>Pointer changes of this frame, in the order they happened.</summary>
    public IReadOnlyList<PointerEvent> PointerEvents => _pointers;

    /// <summary>Where the mouse (or the last touch) is, in virtual-screen pixels.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>True while the mouse button or any touch is down.</summary>
    public bool PointerHeld => _activePointers.Count > 0;

    /// <summary>How many pointers are down (touches, or 1 for a held mouse button).</summary>
    public int PointerCount => _activePointers.Count;

    /// <summary>Positions of the pointers that are down, by id.</summary>
    public IReadOnlyDictionary<int, Vector2> ActivePointers => _activePointers;

    /// <summary>Characters typed this frame (for input fields).</summary>
    public string TextInput => _text;

    public bool GetKey(Key key) => _held.Contains(key);

    public bool GetKeyDown(Key key) => _pressed.Contains(key);

    public bool GetKeyUp(Key key) => _released.Contains(key);

    public bool AnyKeyDown => _pressed.Count > 0;

    public void QueuePointer(PointerEvent e)
    {
        lock (_gate) _queuedPointers.Add(e);
    }

    public void QueueKey(Key key, bool down)
    {
        lock (_gate) _queuedKeys.Add((key, down));
    }

    public void QueueText(string text)
    {
        lock (_gate) _queuedText.Append(text);
    }

    /// <summary>Turns the queued changes into this frame's state.</summary>
    internal void BeginFrame()
    {
        _pointers.Clear();
        _pressed.Clear();
        _released.Clear();
        lock (_gate)
        {
            _pointers.AddRange(_queuedPointers);
            _queuedPointers.Clear();
            foreach (var (key, down) in _queuedKeys)
            {
                if (down)
                {
                    if (_held.Add(key)) _pressed.Add(key);
                }
                else if (_held.Remove(key))
                {
                    _released.Add(key);
                }
            }
            _queuedKeys.Clear();
            _text = _queuedText.Length == 0 ? "" : _queuedText.ToString();
            _queuedText.Clear();
        }
        foreach (var e in _pointers)
        {
            PointerPosition = e.Position;
            switch (e.Phase)
            {
                case PointerPhase.Down:
                case PointerPhase.Move when _activePointers.ContainsKey(e.PointerId):
                    _activePointers[e.PointerId] = e.Position;
                    break;
                case PointerPhase.Up:
                case PointerPhase.Cancel:
                    _activePointers.Remove(e.PointerId);
                    break;
            }
        }
    }

    /// <summary>Releases every held key and pointer (focus lost).</summary>
    public void ReleaseAll()
    {
        lock (_gate)
        {
            foreach (var key in _held) _queuedKeys.Add((key, false));
            foreach (var (id, position) in _activePointers) _queuedPointers.Add(new PointerEvent(id, PointerPhase.Cancel, position));
        }
    }
}
