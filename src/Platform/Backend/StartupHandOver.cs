using CarPark.Platform.Core;

namespace CarPark.Platform.Backend;

/// <summary>
/// Start-up in two halves at once: what needs no window (the engine, the stored data, the first scene) is built on a
/// worker while the calling thread opens the window. The join is the one hand-over: the caller touches nothing the
/// worker builds before it, and the worker touches nothing after it. A build that fails on the worker is logged in one
/// line and made again on the calling thread, from a clean start (<c>reset</c>), as a launch without the worker would.
/// </summary>
public static class StartupHandOver
{
    /// <summary>Runs <paramref name="build"/> on a worker and <paramref name="open"/> here, and returns the build
    /// once both are done. Whatever happens, the worker has finished before this returns or throws.</summary>
    /// <param name="build">What needs no window; it must not touch what <paramref name="open"/> makes.</param>
    /// <param name="open">What must run on this thread (the window and its GL context).</param>
    /// <param name="reset">Puts back what a failed build may have left half done, before it is built again here.</param>
    /// <param name="whileWaiting">Once <paramref name="open"/> is done, called here again and again while the worker
    /// still runs, until it returns false: work this thread would do later anyway, done while it would only wait. It
    /// must not touch what the worker builds. One that throws is logged in one line and not called again.</param>
    public static T Build<T>(Func<T> build, Action open, Action reset, Func<bool>? whileWaiting = null)
    {
        ArgumentNullException.ThrowIfNull(build);
        ArgumentNullException.ThrowIfNull(open);
        ArgumentNullException.ThrowIfNull(reset);
        var worker = Task.Run(build);
        try
        {
            open();
            if (whileWaiting is not null) Wait(worker, whileWaiting);
        }
        finally
        {
            // Never left running past here: an open that throws still waits for the worker to end.
            ((IAsyncResult)worker).AsyncWaitHandle.WaitOne();
        }
        if (worker.IsCompletedSuccessfully) return worker.Result;
        var e = worker.Exception!.GetBaseException();
        reset();
        Log.Error($"Start-up on a worker failed ({e.GetType().Name}: {e.Message}); building it again on the main thread");
        return build();
    }

    private static void Wait(Task worker, Func<bool> step)
    {
        try
        {
            while (!worker.IsCompleted && step()) { }
        }
        catch (Exception e)
        {
            Log.Error($"Start-up work while waiting for the worker failed ({e.GetType().Name}: {e.Message}); going on without it");
        }
    }
}
