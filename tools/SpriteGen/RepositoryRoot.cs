namespace Lantern.Tools.SpriteGen;

/// <summary>Finds the repository's top folder (the one holding LanternHill.slnx), so the tools run from anywhere inside it.</summary>
public static class RepositoryRoot
{
    public static string Find(string? start = null)
    {
        for (var dir = new DirectoryInfo(start ?? Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "LanternHill.slnx"))) return dir.FullName;
        throw new InvalidOperationException("run inside the Lantern Hill repository (no LanternHill.slnx found above here)");
    }
}
