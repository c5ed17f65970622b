using Lantern.Engine.Assets;

namespace Lantern.Game.Core;

/// <summary>A scene's template with its name and name pictures. Authored data only; nothing in the game reads it.</summary>
public class SceneInfo : SceneInfoBase
{
    public bool showName = true;

    public string SceneName = "";

    public Sprite? SceneNameCN;

    public Sprite? SceneNameEN;

    public Sprite? SceneNameJP;
}
