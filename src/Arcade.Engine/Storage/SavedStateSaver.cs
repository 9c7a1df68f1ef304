namespace Arcade.Engine.Storage;

/// <summary>
/// Keeps the saved-state file up to date without holding up frames. The frame that changed a value takes the
/// store's changes (reused lists, no garbage), and a writer thread merges them into the file on disk the safe way
/// (under the folder's lock; temporary file, flushed to disk, renamed over the old one), so a frame never waits for
/// the disk or for another game's write. Changes made while a write is
/// under way go with the next one, which starts in the first frame after it ends. <see cref="Flush"/> waits for the
/// writer and writes what is left; the host calls it when the game ends or quits.
/// </summary>
public sealed class SavedStateSaver : IDisposable
{
    private readonly SavedStateFile file;
    private readonly TextWriter errors;
    private readonly object gate = new();
    private List<SavedChange> spare = new();
    private List<SavedChange> handed = new();
    private Thread? writer;
    private bool writing;
    private bool stopping;
    private string? failure;
    private bool succeeded;
    // The failure last told: the same failure again is not told again until a write succeeds.
    private string? told;

    private readonly string retry;

    /// <param name="retry">When a failed write is tried again, as its line says: "a value changes".</param>
    public SavedStateSaver(SavedStateFile file, TextWriter errors, string retry = "a value changes")
    {
        this.file = file;
        this.errors = errors;
        this.retry = retry;
    }

    /// <summary>Once a frame: hands the store to the writer if it changed and the writer is free.</summary>
    public void SaveIfChanged(SavedState store)
    {
        ReportFailure();
        if (file.IsUpToDate(store)) return;
        lock (gate)
        {
            // Busy: this change goes with the write that follows the one under way.
            if (writing) return;
        }
        if (stopping)
        {
            SaveNow(store);
            return;
        }
        file.TakeChanges(store, spare);
        lock (gate)
        {
            (handed, spare) = (spare, handed);
            writing = true;
            if (writer == null)
            {
                writer = new Thread(Run) { IsBackground = true, Name = "saved-state writer" };
                writer.Start();
            }
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Waits for the write under way, then writes any change since, on the calling thread.</summary>
    public void Flush(SavedState store)
    {
        WaitIdle();
        ReportFailure();
        if (!file.IsUpToDate(store) || file.HasUnwritten) SaveNow(store);
    }

    /// <summary>Waits until no write is under way.</summary>
    internal void WaitIdle()
    {
        lock (gate)
        {
            while (writing) Monitor.Wait(gate);
        }
    }

    /// <summary>Stops the writer once its write is done; later saves are written on the calling thread.</summary>
    public void Dispose()
    {
        Thread? t;
        lock (gate)
        {
            stopping = true;
            t = writer;
            Monitor.PulseAll(gate);
        }
        t?.Join();
        ReportFailure();
    }

    private void SaveNow(SavedState store)
    {
        try
        {
            file.Save(store);
            told = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report(e.Message);
        }
    }

    private void Run()
    {
        while (true)
        {
            lock (gate)
            {
                while (!writing && !stopping) Monitor.Wait(gate);
                if (!writing) return;
            }
            string? error = null;
            try
            {
                file.WriteChanges(handed);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error = e.Message;
            }
            lock (gate)
            {
                if (error != null) failure = error;
                else succeeded = true;
                writing = false;
                Monitor.PulseAll(gate);
            }
        }
    }

    // A failed write is told on the main thread, once until a write succeeds again; the store counts as written,
    // so the next change tries again.
    private void ReportFailure()
    {
        string? message;
        lock (gate)
        {
            message = failure;
            failure = null;
            if (succeeded) told = null;
            succeeded = false;
        }
        if (message != null) Report(message);
    }

    private void Report(string message)
    {
        if (message == told) return;
        told = message;
        errors.WriteLine($"{file.What}: could not write {Excerpt.Path(file.Path)} ({Excerpt.Path(message, 160)}); will try again when {retry}");
    }
}
