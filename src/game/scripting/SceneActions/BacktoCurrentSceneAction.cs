using Lantern.Game.Core;

namespace Lantern.Game.Scripting;

/// <summary>
/// Goes back to where the player came from, as the int saved under <see cref="holder"/> tells (nothing saved reads
/// as 0): 0 the newcomer scene, 1 the stage's home scene, anything else the stage's last game scene. Finishes at
/// once.
/// <para>The newcomer scene is remembered only by a launch that started without a stage; after a relaunch into a
/// stage it is taken from the setting instead, so the way back still leads somewhere.</para>
/// </summary>
public sealed class BacktoCurrentSceneAction : NodeCompleteAction
{
    public SQLIdHolder? holder;

    protected override void OnComplete()
    {
        var cameFrom = SaveHandler.GetValue(holder ?? throw new InvalidOperationException($"{GameObject.Path}: no holder is set"), 0);
        var scene = cameFrom switch
        {
            0 => GameManager.NewCommerScene ?? GameManager.setting?.NewComerScene
                ?? throw new InvalidOperationException("the game setting names no newcomer scene"),
            1 => SceneActionTargets.HomeScene(),
            _ => GameManager.LastGameScene ?? throw new InvalidOperationException("the current stage has no scene to go back to"),
        };
        GameManager.EnterScene(scene);
        FinishActing = true;
    }
}
