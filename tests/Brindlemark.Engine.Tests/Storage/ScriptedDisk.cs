namespace Brindlemark.Engine.Tests.Storage;

/// <summary>
/// The real disk, with a recorded list of operations and two ways to go wrong: every write failing as
/// on a full disk, or a kill at the n-th operation after which nothing more happens.
/// </summary>
internal sealed class ScriptedDisk : StoreDisk
{
    public sealed class Killed : Exception { }

    public readonly List<string> Operations = new();
    public bool DiskFull { get; set; }
    public int KillAt { get; set; } = -1;
    bool dead;

    void Step(string what, string path)
    {
        if (dead) throw new Killed();
        if (Operations.Count == KillAt)
        {
            dead = true;
            throw new Killed();
        }
        Operations.Add(what + " " + System.IO.Path.GetFileName(path));
    }

    public override void WriteDurably(string path, ReadOnlySpan<byte> content)
    {
        Step("write", path);
        if (DiskFull) throw new IOException("No space left on device : '" + path + "'", 28); // ENOSPC, as .NET raises it
        base.WriteDurably(path, content);
    }

    public override void Rename(string from, string to)
    {
        Step("rename " + System.IO.Path.GetFileName(from) + " to", to);
        base.Rename(from, to);
    }

    public override void Delete(string path)
    {
        if (dead) throw new Killed();
        base.Delete(path);
    }

    public override void SyncFolder(string folder)
    {
        Step("sync", folder);
        base.SyncFolder(folder);
    }
}
