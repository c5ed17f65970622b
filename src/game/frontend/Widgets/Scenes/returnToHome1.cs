using Lantern.Engine.Content;
using Lantern.Engine.Core;
using Lantern.Engine.Logging;
using Lantern.Game.Core;

namespace Lantern.Game.Frontend;

/// <summary>
/// A debug button's way back to the title: it enters the current stage's home scene through the ordinary scene
/// entry. Reloading the first engine scene instead, as a plain "load build index 0" would, ends on a dead screen:
/// the boot runs once per run, so nothing would move on from there, and the first scene's kept objects (black
/// screen, sound player) would be made a second time. Before any stage the player can only be on the newcomer
/// title already, so there is nowhere else to go.
/// </summary>
public sealed class returnToHome1 : Component
{
    [Bindable]
    public void gohome()
    {
        if (GameManager.CurrentStage < 0 || GameManager.HomeSceneInfo is not { } home)
        {
            Log.Info("no stage has started: the title is already the home");
            return;
        }
        GameManager.EnterScene(home);
    }
}
