namespace Verdello.Desktop;

/// <summary>
/// The host's few waits on its own work: the world built while the window opens, a font or picture
/// read ahead, the display check. They run before the first frame or outside the frames, and only
/// here may a thread of the program block on a task.
/// </summary>
internal static class Join
{
    /// <summary>Waits for the task and gives its result, or throws what it threw.</summary>
    public static T Result<T>(Task<T> task)
    {
#pragma warning disable RS0030 // the one place the host waits for its own work
        return task.GetAwaiter().GetResult();
#pragma warning restore RS0030
    }

    /// <summary>Waits at most <paramref name="limit"/> for the task; true when it has ended.</summary>
    public static bool Within(Task task, TimeSpan limit)
    {
#pragma warning disable RS0030 // the one place the host waits for its own work
        return task.Wait(limit);
#pragma warning restore RS0030
    }
}
