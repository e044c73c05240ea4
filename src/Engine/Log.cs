namespace Orchardine.Engine;

/// <summary>How grave an entry is, in rising order; a failed assertion counts with the errors.</summary>
public enum LogLevel { Info, Warning, Error, Exception, Assert }

public sealed record LogEntry(LogLevel Level, string Text, string Stack);

/// <summary>The engine's log. It prints nothing itself: hosts and the game listen to it.</summary>
public static class Log
{
    [ThreadStatic] static bool raising;

    /// <summary>Raised on the main thread for every entry.</summary>
    public static event Action<LogEntry>? Written;

    public static void Info(string text) => Write(new LogEntry(LogLevel.Info, text, ""));

    public static void Warning(string text) => Write(new LogEntry(LogLevel.Warning, text, ""));

    /// <summary>Something that must not happen, such as missing content. A driven game fails on it.</summary>
    public static void Error(string text) => Write(new LogEntry(LogLevel.Error, text, Environment.StackTrace));

    /// <summary>Logs the text when the condition does not hold: a belief of the code that proved wrong.</summary>
    public static void Assert(bool condition, string text)
    {
        if (!condition)
            Write(new LogEntry(LogLevel.Assert, text, Environment.StackTrace));
    }

    public static void Exception(Exception error) =>
        Write(new LogEntry(LogLevel.Exception, $"{error.GetType().Name}: {error.Message}", error.StackTrace ?? ""));

    /// <summary>Runs the action and logs what it throws, so that one fault does not end the frame.</summary>
    public static void Guard(Action? action) => Guard(static call => call?.Invoke(), action);

    public static void Guard<T>(Action<T>? action, T argument)
    {
        try
        {
            action?.Invoke(argument);
        }
        catch (Exception error)
        {
            Exception(error);
        }
    }

    static void Write(LogEntry entry)
    {
        if (MainThread.IsCurrent)
            Raise(entry);
        else
            MainThread.Post(() => Raise(entry));
    }

    static void Raise(LogEntry entry)
    {
        // What a listener logs or throws is dropped: it would come straight back to it.
        if (raising)
            return;
        raising = true;
        foreach (var listener in Delegate.EnumerateInvocationList(Written))
            Guard(listener, entry);
        raising = false;
    }
}
