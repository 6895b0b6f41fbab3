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

    /// <summary>Runs <paramref name="read"/> once for each distinct key, each on a worker of its own, and gives what each
    /// returned under its own key (a null is left out). A read that throws fails the whole with that exception as it
    /// is, not wrapped, so <see cref="Result{T}"/> tells it as it tells any failed read.</summary>
    public static Task<Dictionary<string, T>> EachOnItsOwn<T>(IEnumerable<string> keys, Func<string, T?> read) where T : class
    {
        var distinct = new List<string>();
        foreach (var key in keys)
            if (!distinct.Contains(key)) distinct.Add(key);
        var each = new Task<T?>[distinct.Count];
        for (int i = 0; i < each.Length; i++)
        {
            var key = distinct[i];
            each[i] = Task.Run(() => read(key));
        }
        return Task.WhenAll(each).ContinueWith(all =>
        {
            var results = all.GetAwaiter().GetResult();
            var done = new Dictionary<string, T>(results.Length, StringComparer.Ordinal);
            for (int i = 0; i < results.Length; i++)
                if (results[i] is { } result) done[distinct[i]] = result;
            return done;
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }
}
