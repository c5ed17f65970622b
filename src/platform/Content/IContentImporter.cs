namespace Lantern.Engine.Content;

/// <summary>
/// Reads content files of a kind the engine itself does not know, told by their extension (the game's string
/// sheets, ".tsv"), into an asset. The loader finds every class implementing this in the registered assemblies; an
/// importer needs a public parameterless constructor and nothing else to be picked up. Such files load by address
/// like any other and may be referred to with "$asset".
/// <para><see cref="Import"/> runs on a pool thread: it may build plain objects (data assets, records) but must
/// not touch engine objects. A data asset it returns gets the file's address, and its name when it has none.</para>
/// </summary>
public interface IContentImporter
{
    /// <summary>The extension of the files it reads, with the dot, in lower case: ".tsv".</summary>
    string Extension { get; }

    /// <summary>
    /// Turns a file's bytes into its asset. Problems go to <paramref name="problems"/>, naming the file
    /// (<paramref name="file"/>, content-relative) and the line; a file with any problem fails to load.
    /// </summary>
    object? Import(string file, byte[] bytes, List<ContentProblem> problems);
}
