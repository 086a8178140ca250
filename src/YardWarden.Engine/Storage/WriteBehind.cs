using System.Runtime.ExceptionServices;

namespace YardWarden.Engine.Storage;

/// <summary>
/// The writing of a store's file on a thread of its own: the newest contents handed over are written (by the store's
/// own atomic write: temporary file, flushed to disk, renamed over the old file) while the caller goes on. Contents
/// handed over while a write runs replace any not yet begun, so the file always ends with the newest. The thread is a
/// foreground one: a process whose main thread ends first still finishes the write.
/// </summary>
internal sealed class WriteBehind
{
    private readonly object _gate = new();
    private readonly Func<byte[], string?> _write;
    private byte[]? _pending;
    private bool _running;
    private string? _failure;
    private bool _newestFailed;
    private ExceptionDispatchInfo? _crash;
    private volatile bool _news;

    /// <param name="write">Writes the contents and returns null, or the reason they could not be written.</param>
    public WriteBehind(Func<byte[], string?> write) => _write = write;

    /// <summary>True when a write failed since the last <see cref="TakeFailure"/> (read without locking, every frame).</summary>
    public bool HasNews => _news;

    public void Hand(byte[] contents)
    {
        lock (_gate)
        {
            _pending = contents;
            _newestFailed = false;
            if (_running)
            {
                return;
            }

            _running = true;
        }

        new Thread(Run) { IsBackground = false, Name = "store writer" }.Start();
    }

    /// <summary>Returns once everything handed over has been written or has failed.</summary>
    public void Wait()
    {
        lock (_gate)
        {
            while (_running)
            {
                Monitor.Wait(_gate);
            }
        }
    }

    /// <summary>
    /// The first reason a write failed since the last call, or null; <paramref name="newestFailed"/> tells whether the
    /// newest contents handed over are among what was not written. An unexpected error of a write is thrown here.
    /// </summary>
    public string? TakeFailure(out bool newestFailed)
    {
        lock (_gate)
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

    private void Run()
    {
        while (true)
        {
            byte[] contents;
            lock (_gate)
            {
                if (_pending is null)
                {
                    _running = false;
                    Monitor.PulseAll(_gate);
                    return;
                }

                contents = _pending;
                _pending = null;
            }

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

            lock (_gate)
            {
                if (failure is not null || crash is not null)
                {
                    _failure ??= failure;
                    _crash ??= crash;
                    _newestFailed |= _pending is null;
                    _news = true;
                }
            }
        }
    }
}
