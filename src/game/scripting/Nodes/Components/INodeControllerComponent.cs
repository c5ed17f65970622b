namespace Lantern.Game.Scripting;

/// <summary>
/// A node component that names its editor menu path. Nothing implements it: components that have a menu path carry
/// their own <c>GetTypeName()</c>, which only the catalogue listing reads.
/// </summary>
public interface INodeControllerComponent
{
    string GetTypeName();
}
