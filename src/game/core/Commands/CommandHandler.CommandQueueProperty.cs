using Lantern.Engine.Reactive;
using R3;

namespace Lantern.Game.Core;

public static partial class CommandHandler
{
    /// <summary>
    /// One queue line. The command at position 0 of <see cref="ActionQueue"/> is the running one, the others wait in
    /// order. The line starts its head by three rules: when a command is added to an otherwise empty line, when a
    /// command leaves and others remain, and when <see cref="suspend"/> turns false. While suspended it starts
    /// nothing. Only <see cref="ExecuteCommand{T}"/> puts commands into the list.
    /// </summary>
    public sealed class CommandQueueProperty
    {
        /// <summary>The line's commands; position 0 is the running one.</summary>
        public readonly ObservableList<Observable<Unit>> ActionQueue = new();

        /// <summary>While true, the line starts nothing.</summary>
        public readonly ReactiveProperty<bool> suspend = new(false);

        /// <summary>Subscriptions of the commands this line started and that still run; disposing them cancels them.</summary>
        public readonly CompositeDisposable cd = new();

        internal CommandQueueProperty()
        {
            ActionQueue.ObserveAdd().Subscribe(this, static (_, self) =>
            {
                if (self.ActionQueue.Count == 1) self.StartHead();
            });
            ActionQueue.ObserveRemove().Subscribe(this, static (_, self) =>
            {
                if (self.ActionQueue.Count > 0) self.StartHead();
            });
            // A reactive property replays its value on subscription; skip that and react to changes only.
            suspend.Skip(1).Subscribe(this, static (suspended, self) =>
            {
                if (!suspended) self.StartHead();
            });
        }

        internal bool IsIdle => ActionQueue.Count == 0;

        /// <summary>Starts the command at position 0 unless the line is suspended or that command already started.</summary>
        void StartHead()
        {
            if (suspend.Value || ActionQueue.Count == 0) return;
            if (ActionQueue[0] is not CommandRun head || head.HasStarted) return;
            var subscription = head.Start();
            // A command that ended inside its start has already left the line.
            if (!head.HasEnded) cd.Add(subscription);
        }

        /// <summary>Takes an ended or cancelled command off the line; the next one starts if there is one.</summary>
        internal void Leave(CommandRun command, IDisposable? subscription)
        {
            if (subscription is not null) cd.Remove(subscription);
            ActionQueue.Remove(command);
        }

        /// <summary>Cancels every command this line started; their removal starts nothing while the line is suspended.</summary>
        internal void CancelRunning() => cd.Clear();
    }
}
