using System.Text;

namespace HeroGacha.Save;

/// <summary>
/// The store's one writer thread. It takes the batches flushes queue (one flush, one batch), in turn, and writes
/// each durably: every file to a temp file in the folder, synced to disk; then, for more than one file, the list of
/// renames; then the renames and a sync of the folder. A batch still waiting takes in the next flush's files, newer
/// snapshots in the place of older ones. A refusal fails its batch and drops the one waiting behind it; the
/// refusals are kept for the main thread to take, and it queues those files again.
/// </summary>
internal sealed class SaveWriter(SaveStore store, string folder)
{
    // a writer with nothing to do for this long lets its thread end; the next flush starts another
    private static readonly TimeSpan _idle = TimeSpan.FromSeconds(10);

    private readonly object _gate = new(); // a Monitor: the main thread waits on it
    private List<FileSnapshot>? _waiting;
    private readonly List<(string File, Exception Error)> _failures = [];
    private long _queued;   // batches ever queued
    private long _done;     // of those, how many are on disk with the folder synced, or have failed
    private volatile int _failureCount;
    private bool _running;

    // the thread's own
    private readonly StringBuilder _text = new();
    private byte[] _bytes = [];
    private readonly List<SaveJournal.Entry> _entries = [];

    /// <summary>A failure waits to be taken; cheap enough to ask every frame.</summary>
    public bool HasFailures => _failureCount > 0;

    /// <summary>True while something queued is not yet on disk, or a failure waits to be taken.</summary>
    public bool Busy
    {
        get
        {
            lock (_gate) return _done < _queued || _failures.Count > 0;
        }
    }

    public void Enqueue(List<FileSnapshot> batch)
    {
        lock (_gate)
        {
            _queued++;
            if (_waiting is null)
            {
                _waiting = batch;
            }
            else
            {
                foreach (var snapshot in batch)
                {
                    int at = _waiting.FindIndex(w => w.Name == snapshot.Name);
                    if (at < 0)
                    {
                        _waiting.Add(snapshot);
                        continue;
                    }
                    _waiting[at].Release(); // never started: the newer one says all it did
                    _waiting[at] = snapshot;
                }
            }
            if (_running)
            {
                Monitor.Pulse(_gate);
                return;
            }
            _running = true;
            new Thread(Run) { IsBackground = true, Name = "save writer" }.Start();
        }
    }

    /// <summary>Waits until everything queued so far is on disk (or has failed).</summary>
    public void Wait()
    {
        lock (_gate)
        {
            long target = _queued;
            while (_done < target) Monitor.Wait(_gate);
        }
    }

    /// <summary>The failures met since the last call, oldest first, with the file each was for.</summary>
    public List<(string File, Exception Error)> TakeFailures()
    {
        lock (_gate)
        {
            if (_failures.Count == 0) return [];
            List<(string, Exception)> taken = [.. _failures];
            _failures.Clear();
            _failureCount = 0;
            return taken;
        }
    }

    private void Run()
    {
        while (true)
        {
            List<FileSnapshot> batch;
            lock (_gate)
            {
                if (_waiting is null)
                {
                    // nothing waits: all that was ever queued is done
                    if (_done != _queued)
                    {
                        _done = _queued;
                        Monitor.PulseAll(_gate);
                    }
                    if (!Monitor.Wait(_gate, _idle) && _waiting is null)
                    {
                        _running = false;
                        return;
                    }
                    continue;
                }
                batch = _waiting;
                _waiting = null;
            }
            try
            {
                Write(batch);
            }
            catch (Exception e)
            {
                lock (_gate)
                {
                    foreach (var s in batch) _failures.Add((s.Name, e));
                    // what waits behind a refusal waits for the next try, as one flush always has
                    if (_waiting is not null)
                    {
                        foreach (var s in _waiting)
                        {
                            _failures.Add((s.Name, e));
                            s.Release();
                        }
                        _waiting = null;
                    }
                    _failureCount = _failures.Count;
                }
            }
            finally
            {
                foreach (var s in batch) s.Release();
            }
        }
    }

    private string PathOf(FileSnapshot s) => Path.Combine(folder, s.Name + SaveStore.Extension);

    private string TempOf(FileSnapshot s) => PathOf(s) + SaveStore.TempSuffix;

    private void Write(List<FileSnapshot> batch)
    {
        Directory.CreateDirectory(folder);
        _entries.Clear();
        int written = 0;
        try
        {
            for (; written < batch.Count; written++) WriteTemp(batch[written]);
        }
        catch
        {
            for (int i = 0; i < written; i++) SaveStore.DeleteQuietly(TempOf(batch[i]));
            throw;
        }

        // a list left by a batch that failed part way names files still to be renamed: this batch takes them over
        string commit = Path.Combine(folder, SaveStore.CommitFile);
        bool listed = batch.Count > 1 || File.Exists(commit);
        try
        {
            if (listed) WriteCommit();
            foreach (var s in batch) Replace(s);
        }
        finally
        {
            // also when a later file failed: the renames already done must survive a power cut
            store.SyncFolder(folder);
        }
        if (listed) SaveStore.DeleteQuietly(commit);
    }

    // the new text in the temp file beside the real one, synced to disk
    private void WriteTemp(FileSnapshot s)
    {
        _text.Clear();
        SaveFileFormat.Write(_text, s.Values);
        int length = SaveFileFormat.Encode(_text, ref _bytes);

        string path = PathOf(s);
        // never throw away what another copy of the game (or a hand) put there since we last looked
        if (DiskStamp.Of(path) is { } now && now != s.Seen.Value) // a file gone since holds nothing to lose
            throw new IOException($"{path} was changed by another program since the game read it (is a second copy running?); "
                + "it is not overwritten");
        try
        {
            RegularFile.WriteNew(TempOf(s), _bytes.AsSpan(0, length));
            _entries.Add(SaveJournal.Of(s.Name, _bytes.AsSpan(0, length)));
        }
        catch
        {
            SaveStore.DeleteQuietly(TempOf(s));
            throw;
        }
    }

    private void Replace(FileSnapshot s)
    {
        string path = PathOf(s);
        store.BeforeReplace?.Invoke(path);
        PlatformFiles.ReplaceFile(TempOf(s), path);
        s.Seen.Value = DiskStamp.Of(path);
    }

    // the files about to be renamed with what each temp file holds, in place at once (written aside, synced, renamed)
    private void WriteCommit()
    {
        string commit = Path.Combine(folder, SaveStore.CommitFile), tmp = commit + SaveStore.TempSuffix;
        RegularFile.WriteNew(tmp, Encoding.UTF8.GetBytes(SaveJournal.Text(_entries)));
        PlatformFiles.ReplaceFile(tmp, commit);
        store.SyncFolder(folder);
    }
}
