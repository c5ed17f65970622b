namespace Lantern.Tools.SoundGen;

/// <summary>A sound recipe that cannot be synthesised; the message names what is wrong.</summary>
public sealed class SoundRecipeException : Exception
{
    public SoundRecipeException(string message) : base(message) { }

    public SoundRecipeException(string message, Exception inner) : base(message, inner) { }

    public SoundRecipeException() { }
}
