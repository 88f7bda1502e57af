namespace TightSpot.Editor.Proof;

/// <summary>
/// A proof running in the background: how far it is (for a bar, read from any thread without locking), its result
/// once done, and the way to stop it.
/// </summary>
public sealed class ProofJob
{
    private readonly CancellationTokenSource _cancel;
    private float _progress;

    internal ProofJob(CancellationTokenSource cancel) => _cancel = cancel;

    /// <summary>How far the proof is, 0 to 1; 1 once it is done.</summary>
    public float Progress => Volatile.Read(ref _progress);

    /// <summary>The proof; cancelled when <see cref="Cancel"/> stopped it first.</summary>
    public Task<LayoutProof> Result { get; internal set; } = null!;

    /// <summary>Stops the proof between two frames of the run it is driving.</summary>
    public void Cancel() => _cancel.Cancel();

    internal CancellationToken Token => _cancel.Token;

    internal void Report(float progress) => Volatile.Write(ref _progress, Math.Clamp(progress, 0f, 1f));
}
