namespace Lantern.Tools.SpriteGen;

/// <summary>A recipe that cannot be drawn: the message names what is wrong so the author can fix the file.</summary>
public sealed class RecipeException : Exception
{
    public RecipeException(string message) : base(message) { }

    public RecipeException(string message, Exception inner) : base(message, inner) { }

    public RecipeException() { }
}
