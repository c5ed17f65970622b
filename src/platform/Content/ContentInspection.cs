namespace Lantern.Engine.Content;

/// <summary>
/// What loading one address found, for tools: the file and asset (held loaded), what it refers to, and every
/// problem when it could not be loaded.
/// </summary>
public sealed record ContentInspection(
    string Address,
    string? File,
    object? Asset,
    IReadOnlyList<string> Dependencies,
    IReadOnlyList<string> OnDemand,
    IReadOnlyList<ContentProblem> Problems)
{
    public bool Succeeded => Asset is not null;
}
