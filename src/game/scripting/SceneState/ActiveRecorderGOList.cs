using Lantern.Engine.Core;
using Lantern.Engine.Logging;
using Lantern.Game.Core;

namespace Lantern.Game.Scripting;

/// <summary>
/// The activation recorders of one template, on the template's root. Whoever instantiates a scene, interface or
/// close-up template calls <see cref="CheckListAction"/> on the new instance's root right after the instantiation
/// returns, so the instance takes its saved look:
/// <code>
/// var instance = EngineObject.Instantiate(template, parent);
/// instance.GetComponent&lt;ActiveRecorderGOList&gt;()?.CheckListAction();
/// </code>
/// By then the instance's active objects have woken and been enabled (an object the recorder then hides has run
/// its enable hooks once), while start hooks run only in the next frame, and only for objects still active.
/// </summary>
public sealed class ActiveRecorderGOList : Component, IRecordedStates
{
    public List<ActivationRecorder> activationRecorders = [];

    /// <summary>
    /// Applies each listed recorder's saved state in list order. A recorder that fails is logged (the recorder,
    /// then the exception) and the others are still applied.
    /// </summary>
    public void CheckListAction()
    {
        foreach (var recorder in activationRecorders)
        {
            try
            {
                recorder.CheckActivation();
            }
            catch (Exception ex)
            {
                Log.Error(recorder is null ? "a missing activation recorder" : $"{recorder.GameObject.Path} ({nameof(ActivationRecorder)})");
                Log.Exception(ex, nameof(ActivationRecorder.CheckActivation));
            }
        }
    }
}
