using System.Text;

namespace HeroGacha.Save;

/// <summary>
/// The store's one writer thread. It takes the snapshots flushes queue, oldest first, and writes each durably: to a
/// temp file in the folder, synced to disk, renamed over the old file; once the queue runs dry the folder is synced.
/// A newer snapshot of a file still waiting replaces the older one. A refusal drops what waits behind it; the
/// refusals are kept for the main thread to take, and it queues those files again.
/// </summary>
internal sealed class SaveWriter(SaveStore store, string folder)
{
    // a writer with nothing to do for this long lets its thread end; the next flush starts another
    private static readonly TimeSpan _idle = TimeSpan.FromSeconds(10);

    private readonly object _gate = new(); // a Monitor: the main thread waits on it
    private readonly List<FileSnapshot> _queue = [];
    private readonly List<(string? File, Exception Error)> _failures = [];
    private long _queued;   // snapshots ever queued
    private long _done;     // of those, how many are on disk with the folder synced, or have failed
    private volatile int _failureCount;
    private bool _unsynced; // renames done since the folder was last synced
    private bool _running;

    // the thread's own
    private readonly StringBuilder _text = new();
    private byte[] _bytes = [];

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

    public void Enqueue(FileSnapshot snapshot)
    {
        lock (_gate)
        {
            _queued++;
            int waiting = _queue.Count - 1;
            while (waiting >= 0 && _queue[waiting].Name != snapshot.Name) waiting--;
            if (waiting >= 0)
            {
                // never started: the newer one says all it did, and takes its place so no file waits for ever
                _queue[waiting].Release();
                _queue[waiting] = snapshot;
            }
            else
            {
                _queue.Add(snapshot);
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

    /// <summary>The failures met since the last call, oldest first, with the file each was writing (null: the folder sync).</summary>
    public List<(string? File, Exception Error)> TakeFailures()
    {
        lock (_gate)
        {
            if (_failures.Count == 0) return [];
            List<(string?, Exception)> taken = [.. _failures];
            _failures.Clear();
            _failureCount = 0;
            return taken;
        }
    }

    private void Run()
    {
        while (true)
        {
            FileSnapshot? job = null;
            bool sync = false;
            lock (_gate)
            {
                if (_queue.Count > 0)
                {
                    job = _queue[0];
                    _queue.RemoveAt(0);
                }
                else if (_unsynced)
                {
                    sync = true;
                    _unsynced = false;
                }
                else
                {
                    // nothing waits and nothing is unsynced: all that was ever queued is done
                    if (_done != _queued)
                    {
                        _done = _queued;
                        Monitor.PulseAll(_gate);
                    }
                    if (!Monitor.Wait(_gate, _idle) && _queue.Count == 0)
                    {
                        _running = false;
                        return;
                    }
                    continue;
                }
            }
            if (sync) Guard(null, () => store.SyncFolder(folder));
            else Guard(job!.Name, () => Write(job));
        }
    }

    private void Guard(string? file, Action work)
    {
        try
        {
            work();
        }
        catch (Exception e)
        {
            lock (_gate)
            {
                _failures.Add((file, e));
                // the files after a refused one wait for the next try, as one flush always has: a later file is never
                // newer on disk than an earlier one the disk refused
                if (file is not null)
                {
                    foreach (var waiting in _queue)
                    {
                        _failures.Add((waiting.Name, e));
                        waiting.Release();
                    }
                    _queue.Clear();
                }
                _failureCount = _failures.Count;
            }
        }
    }

    private void Write(FileSnapshot job)
    {
        try
        {
            Directory.CreateDirectory(folder);
            _text.Clear();
            SaveFileFormat.Write(_text, job.Values);
            int length = SaveFileFormat.Encode(_text, ref _bytes);

            string path = Path.Combine(folder, job.Name + SaveStore.Extension);
            string tmp = path + SaveStore.TempSuffix;
            // never throw away what another copy of the game (or a hand) put there since we last looked
            if (DiskStamp.Of(path) is { } now && now != job.Seen.Value) // a file gone since holds nothing to lose
                throw new IOException($"{path} was changed by another program since the game read it (is a second copy running?); "
                    + "it is not overwritten");
            try
            {
                using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None, 1))
                {
                    fs.Write(_bytes, 0, length);
                    fs.Flush(flushToDisk: true);
                }
                store.BeforeReplace?.Invoke(path);
                File.Move(tmp, path, overwrite: true);
                lock (_gate) _unsynced = true;
                job.Seen.Value = DiskStamp.Of(path);
            }
            catch
            {
                try
                {
                    File.Delete(tmp);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // the write failure is what matters
                }
                throw;
            }
        }
        finally
        {
            job.Release();
        }
    }
}
