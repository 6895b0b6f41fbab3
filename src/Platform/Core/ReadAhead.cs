namespace CarPark.Platform.Core;

/// <summary>Work read ahead on a worker while the program starts (files read, data built, nothing shared touched).</summary>
public static class ReadAhead
{
    /// <summary>The work's result, waiting for it if need be. When it failed on a file, one line says so, the task is
    /// dropped and null comes back: the caller then reads as it would have without.</summary>
    /// <param name="task">The work; null when none was started or it already failed.</param>
    public static T? Result<T>(ref Task<T>? task) where T : class
    {
        if (task is null) return null;
        try
        {
            return task.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Reading ahead at start-up failed ({e.Message}); the files are read when first needed");
            task = null;
            return null;
        }
    }
}
