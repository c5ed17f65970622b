namespace Lantern.Tools.Tests.Harness;

/// <summary>Paths into the repository the tests run from.</summary>
static class Repository
{
    public static readonly string Root = Lantern.Tools.SpriteGen.RepositoryRoot.Find(AppContext.BaseDirectory);

    public static string Content(params string[] parts) => Path.Combine([Root, "content", .. parts]);
}
