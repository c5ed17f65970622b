using Lantern.Game.Scripting;

namespace Lantern.Game.Tests.Harness;

/// <summary>A node action that writes its label to the event log when its work starts.</summary>
internal sealed class ProbeAction : NodeCompleteAction
{
    public enum Ending
    {
        /// <summary>Sets its finished flag inside its work.</summary>
        AtOnce,

        /// <summary>Leaves the flag to the test.</summary>
        WhenTold,

        /// <summary>Throws from its work.</summary>
        Throws,
    }

    public string Label = "";
    public Ending ending;
    public NodeEventLog? Events;

    /// <summary>Runs inside the work, after the label is logged.</summary>
    public Action? Effect;

    protected override void OnComplete()
    {
        Events?.Add(Label);
        Effect?.Invoke();
        switch (ending)
        {
            case Ending.AtOnce:
                FinishActing = true;
                break;
            case Ending.Throws:
                throw new InvalidOperationException(Label + " broke");
        }
    }
}
