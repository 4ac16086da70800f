namespace Verdello.Platform;

/// <summary>Reads what a finished task gave, in the one place the game may: a task still running is an error, never a wait.</summary>
public static class CompletedTask
{
    /// <summary>The result of a task that has completed successfully; a task that has not throws at once.</summary>
    public static T ResultOf<T>(Task<T> task)
    {
        ArgumentNullException.ThrowIfNull(task);
        if (!task.IsCompletedSuccessfully)
        {
            throw new InvalidOperationException($"the task has not completed successfully ({task.Status})");
        }

        // Completed: reading the result cannot block.
#pragma warning disable RS0030
        return task.Result;
#pragma warning restore RS0030
    }
}
