using System.Runtime.ExceptionServices;

namespace YardWarden.Engine.Storage;

/// <summary>
/// The writing of a store's file on a thread of its own: the newest contents handed over are written (by the store's
/// own atomic write: temporary file, flushed to disk, renamed over the old file) while the caller goes on. Contents
/// handed over while a write runs replace any not yet begun, so the file always ends with the newest.
/// One thread writes for every store of the process, in the order they handed their contents over. It is started
/// once, best by a start-up thread (<see cref="StartThread"/>: a thread's start costs its caller up to a millisecond,
/// too much for a frame), and waits when idle. It is a foreground thread while anything is unwritten, so a process
/// whose main thread ends first still finishes the write, and a background one while idle, so it never keeps the
/// process alive.
/// </summary>
internal sealed class WriteBehind
{
    // Held while the queue, the thread or the state of any instance is read or changed.
    private static readonly object Gate = new();
    // The stores with something unwritten, first come first: a chain through the instances (no shared collection).
    private static WriteBehind? _first;
    private static WriteBehind? _last;
    private static Thread? _thread;

    private WriteBehind? _next;

    private readonly Func<byte[], string?> _write;
    private byte[]? _pending;
    private bool _unwritten;
    private string? _failure;
    private bool _newestFailed;
    private ExceptionDispatchInfo? _crash;
    private volatile bool _news;

    /// <param name="write">Writes the contents and returns null, or the reason they could not be written.</param>
    public WriteBehind(Func<byte[], string?> write) => _write = write;

    /// <summary>True when a write failed since the last <see cref="TakeFailure"/> (read without locking, every frame).</summary>
    public bool HasNews => _news;

    /// <summary>Starts the writing thread if no one has yet; safe from any thread.</summary>
    public static void StartThread()
    {
        Thread thread;
        lock (Gate)
        {
            if (_thread is not null)
            {
                return;
            }

            thread = new Thread(WriteAll) { IsBackground = _first is null, Name = "store writer" };
            _thread = thread;
        }

        thread.Start();
    }

    public void Hand(byte[] contents)
    {
        lock (Gate)
        {
            _pending = contents;
            _newestFailed = false;
            if (!_unwritten)
            {
                _unwritten = true;
                if (_last is null)
                {
                    _first = this;
                }
                else
                {
                    _last._next = this;
                }

                _last = this;
                if (_thread is not null)
                {
                    _thread.IsBackground = false;
                }

                Monitor.PulseAll(Gate);
            }
        }

        StartThread();
    }

    /// <summary>Returns once everything handed over has been written or has failed.</summary>
    public void Wait()
    {
        lock (Gate)
        {
            while (_unwritten)
            {
                Monitor.Wait(Gate);
            }
        }
    }

    /// <summary>
    /// The first reason a write failed since the last call, or null; <paramref name="newestFailed"/> tells whether the
    /// newest contents handed over are among what was not written. An unexpected error of a write is thrown here.
    /// </summary>
    public string? TakeFailure(out bool newestFailed)
    {
        lock (Gate)
        {
            var crash = _crash;
            var failure = _failure;
            newestFailed = _newestFailed;
            _crash = null;
            _failure = null;
            _newestFailed = false;
            _news = false;
            crash?.Throw();
            return failure;
        }
    }

    private static void WriteAll()
    {
        while (true)
        {
            WriteBehind next;
            byte[] contents;
            lock (Gate)
            {
                while (_first is null)
                {
                    // Idle: the process may end.
                    _thread!.IsBackground = true;
                    Monitor.Wait(Gate);
                }

                next = _first;
                contents = next._pending!;
                next._pending = null;
            }

            next.Write(contents);
        }
    }

    private void Write(byte[] contents)
    {
        string? failure;
        ExceptionDispatchInfo? crash = null;
        try
        {
            failure = _write(contents);
        }
        catch (Exception e)
        {
            // Not a trouble of the place (those come back as a reason): thrown on the store's own thread instead.
            failure = null;
            crash = ExceptionDispatchInfo.Capture(e);
        }

        lock (Gate)
        {
            if (failure is not null || crash is not null)
            {
                _failure ??= failure;
                _crash ??= crash;
                _newestFailed |= _pending is null;
                _news = true;
            }

            if (_pending is null)
            {
                // Everything of this store is written: its waiters go on, the next store's turn comes.
                _first = _next;
                _last = _first is null ? null : _last;
                _next = null;
                _unwritten = false;
                Monitor.PulseAll(Gate);
            }
        }
    }
}
