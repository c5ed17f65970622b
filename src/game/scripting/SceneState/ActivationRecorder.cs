using Lantern.Engine.Core;
using Lantern.Engine.Reactive;
using Lantern.Game.Core;
using R3;

namespace Lantern.Game.Scripting;

/// <summary>
/// Keeps an object's on/off state in the save store under <see cref="ComponentWithID.ID"/> (a bool), so the room
/// looks the same when the player comes back. The state also drives <see cref="PairGos"/> (same state) and
/// <see cref="AdverseGos"/> (the opposite).
/// <para>A template instance is rebuilt on every visit: its root's <see cref="ActiveRecorderGOList"/> calls
/// <see cref="CheckActivation"/> right after instantiation, which applies the saved state (or
/// <see cref="DefaultActivation"/>) and then waits for the next <see cref="MessageManager.RefreshActivationMessage"/>
/// with this recorder's id text to apply it again. A recorder that no list names neither reads its state nor
/// listens.</para>
/// </summary>
public class ActivationRecorder : ComponentWithID
{
    /// <summary>The state while nothing is saved under the id.</summary>
    public bool DefaultActivation;

    /// <summary>Objects that always share the recorder's state.</summary>
    public GameObject[] PairGos = [];

    /// <summary>Objects that always take the opposite state.</summary>
    public GameObject[] AdverseGos = [];

    /// <summary>
    /// Applies the saved state and listens, for this component's life, for one refresh message with this id,
    /// which calls this again. So every call leaves one pending listener. Throws when the id is missing.
    /// </summary>
    public virtual void CheckActivation()
    {
        var id = SavedId();
        Apply(SaveHandler.GetValue(ID, DefaultActivation));
        MessageBus.Default.Receive<MessageManager.RefreshActivationMessage>()
            .Where(id, static (message, id) => string.Equals(message.ID, id, StringComparison.Ordinal))
            .Take(1)
            .Subscribe(this, static (_, recorder) => recorder.CheckActivation())
            .AddTo(this);
    }

    /// <summary>Saves the state (written at the next commit) and applies it.</summary>
    public virtual void SetActive(bool active)
    {
        SavedId();
        SaveHandler.SetValue(ID, active);
        Apply(active);
    }

    /// <summary>Saves the state and writes its table at once, then applies it.</summary>
    public void SetActiveImmediately(bool active)
    {
        SavedId();
        SaveHandler.SetValue(ID, active, SaveImmediately: true);
        Apply(active);
    }

    void Apply(bool active)
    {
        GameObject.SetActive(active);
        foreach (var pair in PairGos) pair?.SetActive(active);
        foreach (var adverse in AdverseGos) adverse?.SetActive(!active);
    }

    string SavedId() =>
        ID is { ID.Length: > 0 } ? ID.ID : throw new InvalidOperationException($"the activation recorder of {GameObject.Path} has no id");
}
