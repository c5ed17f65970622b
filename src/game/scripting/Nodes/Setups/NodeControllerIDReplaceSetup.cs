using Lantern.Engine.Core;
using Lantern.Engine.Reactive;
using Lantern.Game.Core;
using R3;

namespace Lantern.Game.Scripting;

/// <summary>
/// While its node passes its checks, takes over the command titled <see cref="ID"/>: every run of that title, from
/// another node's <see cref="NodeController.CheckCompletion"/>, runs this node's complete branch instead, on the
/// replaced node's line and execute type, with this node's hooks and without a save commit. The node's verdict is
/// sampled at set-up and then once per frame; a change to true registers the replacement, a change to false, and
/// the set-up's destruction, remove whatever is registered under the title, also another set-up's registration.
/// <para>The node's checks run every frame for as long as the set-up lives, so they must be cheap.</para>
/// </summary>
[Node(NodeAttribute.NodeType.Setup, "03-关联NC的ID替换并触发")]
public sealed class NodeControllerIDReplaceSetup : Component, INodeSetup
{
    /// <summary>The command title taken over: another node's id text, or "NA-" and that node's object name.</summary>
    public string ID = "";

    public void Setup(NodeController nc)
    {
        Observable.EveryValueChanged(nc, static node => node.IsComplete)
            .Subscribe((Setup: this, Node: nc), static (complete, state) =>
            {
                if (complete) CommandHandler.AddReplacementCommand(state.Setup.ID, state.Node.GetObservable());
                else state.Setup.DropReplacement();
            })
            .AddTo(this);
        Disposable.Create(this, static setup => setup.DropReplacement()).AddTo(this);
    }

    void DropReplacement() => CommandHandler.DropReplacementCommand<Unit>(ID, null);
}
