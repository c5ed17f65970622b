using Lantern.Engine.Core;

namespace Lantern.Game.Core;

/// <summary>A component that names one text of the string table.</summary>
public abstract class ComponentWithLanguageHolder : Component
{
    public LanguageHolder? languageHolder;
}
