namespace Laundry.Platform.Storage;

/// <summary>
/// A disk that fails on demand, for tests and tools: while <see cref="Fault"/> is set, every write of the
/// saved values and every opening of their file for writing fails as that fault would. Reading still works.
/// </summary>
public sealed class DiskFaults
{
    volatile Box? fault;

    public SaveProblemKind? Fault
    {
        get => fault?.Kind;
        set => fault = value is SaveProblemKind k ? new Box(k) : null;
    }

    internal void ThrowIfFailing()
    {
        if (fault is Box b) throw new InjectedFault(b.Kind);
    }

    sealed record Box(SaveProblemKind Kind);

    internal sealed class InjectedFault(SaveProblemKind kind) : IOException(kind switch
    {
        SaveProblemKind.DiskFull => "No space left on device",
        SaveProblemKind.ReadOnlyFile => "The file is read-only",
        SaveProblemKind.ReadOnlyFolder => "The folder is read-only",
        _ => "Input/output error",
    })
    {
        public SaveProblemKind Kind { get; } = kind;
    }
}
