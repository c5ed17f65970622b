namespace Lantern.Game.Core;

/// <summary>
/// The languages the game is written in, by their own names; 0 means no choice is stored. A language's column in
/// the string table is its value minus 1.
/// </summary>
public enum SupportLanguageType
{
    UNKNOWN = 0,
    简体中文 = 1,
    繁體中文 = 2,
    English = 3,
    한국어 = 4,
    Español = 5,
    Français = 6,

    /// <summary>Russian; the name begins with a Latin capital P.</summary>
    Pусский = 7,
    日本語 = 8,
    Deutsch = 9,
    Português = 10,
}
