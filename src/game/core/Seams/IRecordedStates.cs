namespace Lantern.Game.Core;

/// <summary>
/// The root of a template that puts its objects' saved states back once it is instantiated (the scene scripting's
/// <c>ActiveRecorderGOList</c>). The main-scene root calls it on every scene, UI and close-up instance right after
/// making it; a template without one has no saved states.
/// </summary>
public interface IRecordedStates
{
    /// <summary>Applies the saved state of every recorder the template lists, in list order.</summary>
    void CheckListAction();
}
