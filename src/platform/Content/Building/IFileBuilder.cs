namespace Lantern.Engine.Content;

/// <summary>
/// Builds the asset of one content file in two passes, so that references inside a file and between the files
/// of one load (cycles included) resolve: first every object is made, then every field is filled.
/// </summary>
internal interface IFileBuilder
{
    /// <summary>The asset, once made: a data asset, a template's root object, a scene's content, a sprite or a sound.</summary>
    object? Primary { get; }

    /// <summary>Makes the objects of the file and declares their ids; fields stay at their defaults.</summary>
    void MakeShell();

    /// <summary>Fills the fields; every other asset of the load exists by now.</summary>
    void Fill();
}

/// <summary>A picture, a sound or an imported file: made while reading, nothing left to build.</summary>
internal sealed class MediaFileBuilder(PreparedFile prepared) : IFileBuilder
{
    public object? Primary => prepared.Media;

    public void MakeShell()
    {
    }

    public void Fill()
    {
    }
}
