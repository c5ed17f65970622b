using Lantern.Engine.Storage;

namespace Lantern.Game.Tests.Harness;

/// <summary>Stands for the process dying in the middle of a write.</summary>
sealed class SimulatedCrash : Exception
{
    public SimulatedCrash(string step)
        : base("simulated crash at: " + step)
    {
    }
}

/// <summary>
/// The real disk with a switch in between: counts the steps that change files, and can fail every such step (a
/// full disk, a read-only folder) or "crash" at one chosen step. A crash during a write leaves half the content
/// behind, unflushed; after a crash every call fails, as nothing runs in a dead process.
/// </summary>
sealed class FaultInjectingFileLayer : IFileLayer
{
    readonly IFileLayer _disk = DiskFileLayer.Instance;
    int? _crashAtStep;
    bool _crashed;

    /// <summary>File-changing steps since the layer was made or last armed.</summary>
    public int Steps { get; private set; }

    /// <summary>Names of the files written durably, in order (e.g. "sys.sav.tmp").</summary>
    public List<string> Writes { get; } = [];

    /// <summary>When set, every file-changing step throws what this makes, before doing anything.</summary>
    public Func<Exception>? Failure { get; set; }

    /// <summary>When set, reading a file throws what this makes of its path, unless it makes none (no permission).</summary>
    public Func<string, Exception?>? ReadFailure { get; set; }

    /// <summary>Crashes at the given step (1 = the next file-changing step).</summary>
    public void CrashAt(int step)
    {
        Steps = 0;
        _crashAtStep = step;
    }

    public bool Exists(string path)
    {
        CheckAlive();
        return _disk.Exists(path);
    }

    public byte[] ReadAll(string path)
    {
        CheckAlive();
        if (ReadFailure?.Invoke(path) is { } refused) throw refused;
        return _disk.ReadAll(path);
    }

    public void WriteDurably(string path, byte[] content) =>
        Step($"write {Path.GetFileName(path)}", () =>
        {
            _disk.WriteDurably(path, content);
            Writes.Add(Path.GetFileName(path));
        }, torn: () => File.WriteAllBytes(path, content[..(content.Length / 2)]));

    public void Move(string from, string to) => Step($"move {Path.GetFileName(from)} to {Path.GetFileName(to)}", () => _disk.Move(from, to));

    public void Delete(string path) => Step($"delete {Path.GetFileName(path)}", () => _disk.Delete(path));

    public void CreateDirectory(string path) => Step("create folder", () => _disk.CreateDirectory(path));

    public void FlushDirectory(string path) => Step("flush folder", () => _disk.FlushDirectory(path));

    void Step(string name, Action run, Action? torn = null)
    {
        CheckAlive();
        if (Failure is not null) throw Failure();
        Steps++;
        if (Steps == _crashAtStep)
        {
            _crashed = true;
            torn?.Invoke();
            throw new SimulatedCrash(name);
        }
        run();
    }

    void CheckAlive()
    {
        if (_crashed) throw new SimulatedCrash("after the crash");
    }
}
