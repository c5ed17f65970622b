namespace Lantern.Game.Core;

/// <summary>Left from an earlier table design; empty.</summary>
public class LanguageManager
{
}
